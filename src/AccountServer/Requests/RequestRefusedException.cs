namespace AccountServer.Requests;

/// <summary>
/// Ends a request with a 4xx (or 503) status and a short text for the client. Thrown by the checks inside a script
/// and caught where the script is run, so it never leaves the request.
/// </summary>
public sealed class RequestRefusedException(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}
