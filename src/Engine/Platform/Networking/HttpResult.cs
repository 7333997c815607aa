namespace Engine;

/// <summary>How a request ended. StatusCode is 0 when no reply came; Error is null on success.</summary>
public sealed record HttpResult(HttpOutcome Outcome, long StatusCode, string Text, string? Error)
{
    public bool IsSuccess => Outcome == HttpOutcome.Success;

    internal static HttpResult ConnectionFailed(string error) => new(HttpOutcome.ConnectionError, 0, "", error);
}
