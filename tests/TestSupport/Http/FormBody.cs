using System.Net;

namespace TestSupport;

/// <summary>Splits a form-encoded body into its fields, keeping their order and repeats.</summary>
internal static class FormBody
{
    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string body) =>
        body.Length == 0 ? [] : body.Split('&').Select(pair =>
        {
            var parts = pair.Split('=', 2);
            return new KeyValuePair<string, string>(WebUtility.UrlDecode(parts[0]), parts.Length > 1 ? WebUtility.UrlDecode(parts[1]) : "");
        }).ToList();
}
