namespace Account.Protocol;

/// <summary>Names of the envelope fields that every script shares.</summary>
public static class FormFieldNames
{
    public const string SessionId = "sid";
    public const string Hash = "hash";
    public const string Name = "name";

    /// <summary>Command field of the "zt_DataBase" and "zt_BanList" scripts.</summary>
    public const string ShortCommand = "typ";

    /// <summary>Command field of the "zt_Account", "zt_Admin", "zt_Support", "zt_DatabaseCreator" and "zt_OAuth" scripts.</summary>
    public const string LongCommand = "type";

    /// <summary>Key exchange request: "keygen" = "1" and "session_id" = the client session identifier.</summary>
    public const string KeyGen = "keygen";
    public const string KeyExchangeSessionId = "session_id";
}
