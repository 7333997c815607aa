using Account.Protocol;
using Engine;

namespace KVAR.Account;

/// <summary>
/// One classified reply of the account service. An encrypted reply is decrypted once, when the result
/// is built; one that does not decrypt is an <see cref="Status.Error"/> with its own error text.
/// </summary>
public readonly struct NimboResult
{
    public enum Status
    {
        Success = 0,
        Error = 1,
        Unknown = 2,
        Fail = 3,
    }

    public enum JsonConversion
    {
        Default = 0,
        AddRoot = 1,
        RemoveArray = 2,
    }

    private const string UndecryptableReply = "The reply could not be decrypted.";

    public readonly HttpResult WWW;
    public readonly Status resultState;
    private readonly string _readable;
    private readonly bool _undecryptable;

    public NimboResult(HttpResult request)
    {
        WWW = request;
        _undecryptable = !TryReadable(request.Text ?? "", out _readable);
        resultState = Build(request, _readable, _undecryptable);
    }

    /// <summary>The reply text without the success marker, decrypted when needed.</summary>
    public string Text => HasSuccessMarker(_readable) ? _readable[ReplyMarkers.HeadLength..] : _readable;

    public string RawText => WWW.Text ?? "";

    /// <summary>The reply decrypted when it came encrypted, success marker kept.</summary>
    public string RawTextReadable => _readable;

    public int HTTPCode => (int)WWW.StatusCode;

    public bool isError => resultState == Status.Error;

    /// <summary>The transport's error text, or why the reply could not be read.</summary>
    public string ErrorText => _undecryptable ? UndecryptableReply : WWW.Error ?? "";

    /// <summary>Reads a coin reply's new balance; an unreadable one is logged and gives false.</summary>
    public bool TryReadCoinTotal(out int total)
    {
        if (int.TryParse(Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out total))
            return true;
        Log.Warning("Unknown response: " + RawText);
        return false;
    }

    public bool isEqual(string txt) => Text.Contains(txt, StringComparison.Ordinal);

    public void Print(bool asWarning)
    {
        if (isError) Log.Line(ErrorText);
        else if (asWarning) Log.Warning(Describe());
        else Log.Line(Describe());
    }

    public void PrintError()
    {
        var text = Text;
        Log.Error(text.Length > 0 ? ErrorText + "\nExtra: " + text : ErrorText);
    }

    /// <summary>
    /// Parses <see cref="Text"/> as JSON after the given conversion; null when it is not a <typeparamref name="T"/>.
    /// <paramref name="value"/> names the root member for <see cref="JsonConversion.AddRoot"/>.
    /// </summary>
    public T? FromJson<T>(JsonConversion jsonConversion, string value = "") where T : class
    {
        var text = Text;
        var json = jsonConversion switch
        {
            JsonConversion.AddRoot => "{\"" + value + "\":" + text + "}",
            JsonConversion.RemoveArray when text.Length >= 2 => text[1..^1],
            _ => text,
        };
        return NimboJson.TryRead<T>(json);
    }

    private string Describe() => $"({HTTPCode}) {Text}";

    private static Status Build(HttpResult request, string readable, bool undecryptable)
    {
        if (zt_DataBaseUtils.IsNetworkError(request) || undecryptable) return Status.Error;
        if (HasSuccessMarker(readable)) return Status.Success;
        return request.StatusCode == 400 ? Status.Fail : Status.Unknown;
    }

    private static bool HasSuccessMarker(string text) =>
        Head(text).Contains(ReplyMarkers.Success, StringComparison.Ordinal);

    private static string Head(string text) =>
        text.Length > ReplyMarkers.HeadLength ? text[..ReplyMarkers.HeadLength] : text;

    private static bool TryReadable(string raw, out string readable)
    {
        readable = raw;
        if (!IsEncryptedReply(raw)) return true;
        try
        {
            readable = AES.Decrypt(raw.Replace(ReplyMarkers.Encrypted, ""), zt_DataBaseUtils.GetSessionID);
            return true;
        }
        catch (Exception error) when (error is FormatException or System.Security.Cryptography.CryptographicException)
        {
            readable = "";
            return false;
        }
    }

    private static bool IsEncryptedReply(string raw) =>
        zt_NimboProDataBase.Instance?.PeerToPeerEncryption == true
        && raw.StartsWith(ReplyMarkers.Encrypted, StringComparison.Ordinal);
}
