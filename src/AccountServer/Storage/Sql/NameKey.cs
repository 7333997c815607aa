namespace AccountServer.Storage.Sql;

/// <summary>The form names, nicks and addresses are compared in: letter case does not make a second account.</summary>
internal static class NameKey
{
    public static string Of(string text) => text.Trim().ToLowerInvariant();
}
