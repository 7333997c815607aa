using System.Globalization;
using Account.Protocol;
using Microsoft.Extensions.Primitives;

namespace AccountServer.Requests;

/// <summary>
/// One request's form with typed, checked access to its fields. Every accessor refuses a missing, oversized or
/// malformed field with a 400 and a short text; secure fields are decrypted on the way.
/// </summary>
public sealed class AccountRequest
{
    private readonly IFormCollection form;
    private readonly FieldDecoder decoder;
    private readonly FieldEncoding encoding;
    private readonly int maxFieldLength;

    public AccountRequest(
        HttpContext http, IFormCollection form, FieldDecoder decoder, FieldEncoding encoding, int maxFieldLength)
    {
        Http = http;
        this.form = form;
        this.decoder = decoder;
        this.encoding = encoding;
        this.maxFieldLength = maxFieldLength;
        ClientIp = ClientAddress.Of(http);
        SessionId = ParseSessionId(form);
    }

    public HttpContext Http { get; }

    public string ClientIp { get; }

    /// <summary>The client session identifier from the clear <c>sid</c> field, when the request carries one.</summary>
    public long? SessionId { get; }

    public bool Has(string name) => form.ContainsKey(name);

    public long RequireSessionId() =>
        SessionId ?? throw Refuse($"Missing field '{FormFieldNames.SessionId}'.");

    /// <summary>A field as the script's encoding sends it (decrypted when secure and encryption is on).</summary>
    public string Text(string name) => Decode(name, Raw(name));

    public string? OptionalText(string name) => Has(name) ? Text(name) : null;

    /// <summary>Every value of a field that occurs more than once, each decoded.</summary>
    public IReadOnlyList<string> AllTexts(string name) =>
        Values(name).Select(value => Decode(name, Checked(name, value))).ToList();

    /// <summary>A field the client always sends in the clear.</summary>
    public string ClearText(string name) => Limited(name, Raw(name));

    /// <summary>A field the client may send either way (a caller's choice the wire does not record).</summary>
    public string TextInEitherForm(string name) =>
        Limited(name, encoding == FieldEncoding.Secure ? decoder.DecodeIfEncrypted(name, Raw(name), SessionId) : Raw(name));

    public int Int(string name) => ParseInt(name, Text(name));

    public long Long(string name)
    {
        var text = Text(name).Trim();
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Refuse($"Field '{name}' must be a whole number.");
    }

    public static int ParseInt(string name, string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Refuse($"Field '{name}' must be a whole number.");

    public static RequestRefusedException Refuse(string text, int status = StatusCodes.Status400BadRequest) => new(status, text);

    private string Decode(string name, string value) =>
        Limited(name, encoding == FieldEncoding.Clear ? value : decoder.Decode(name, value, SessionId));

    // PostgreSQL text cannot hold a NUL character, and no field has a use for one.
    private string Limited(string name, string plain) =>
        plain.Length > maxFieldLength ? throw Refuse($"Field '{name}' is too long.")
        : plain.Contains('\0') ? throw Refuse($"Field '{name}' contains a NUL character.")
        : plain;

    private string Raw(string name)
    {
        var values = Values(name);
        return Checked(name, values.Count > 0 ? values[0]! : throw Refuse($"Missing field '{name}'."));
    }

    private StringValues Values(string name) => form.TryGetValue(name, out var values) ? values : StringValues.Empty;

    private string Checked(string name, string? value) =>
        value is null ? throw Refuse($"Missing field '{name}'.")
        // Ciphertext is longer than its plain text; the plain text is measured again after decoding.
        : value.Length > maxFieldLength * 2 ? throw Refuse($"Field '{name}' is too long.")
        : value;

    private static long? ParseSessionId(IFormCollection form)
    {
        if (!form.TryGetValue(FormFieldNames.SessionId, out var values) || values.Count == 0) return null;
        return long.TryParse(values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sid)
            ? sid
            : throw Refuse($"Field '{FormFieldNames.SessionId}' must be a whole number.");
    }
}
