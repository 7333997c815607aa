namespace Engine;

public enum HttpOutcome
{
    /// <summary>A reply with a status below 400 and a readable body.</summary>
    Success,

    /// <summary>No reply: refused, unknown host, reset, timed out or a malformed URL.</summary>
    ConnectionError,

    /// <summary>A reply with a status of 400 or more; its status and body are kept.</summary>
    ProtocolError,

    /// <summary>A reply whose body could not be read or decoded.</summary>
    DataError,
}
