namespace Account.Protocol;

/// <summary>Field values with a fixed meaning on both sides.</summary>
public static class WireValues
{
    /// <summary>Sent for an e-mail address or a device identifier the client does not give.</summary>
    public const string None = "none";

    /// <summary>The user value of the envelope (<c>name</c>, <c>hash</c>, <c>id</c>) while nobody is signed in.</summary>
    public const string NoUser = "0";

    /// <summary>A switch field that is on ("keygen", "remember", "multiemail", "emailVerification").</summary>
    public const string On = "1";

    /// <summary>A switch field that is off.</summary>
    public const string Off = "0";
}
