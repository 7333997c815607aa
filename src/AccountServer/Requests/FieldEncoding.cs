namespace AccountServer.Requests;

/// <summary>How a script's fields travel when field encryption is on.</summary>
public enum FieldEncoding
{
    /// <summary>Encrypted by the client (RSA or "seae#"), apart from the fields a command reads as clear.</summary>
    Secure,

    /// <summary>Always in the clear (the ban checks, the key exchange).</summary>
    Clear,
}
