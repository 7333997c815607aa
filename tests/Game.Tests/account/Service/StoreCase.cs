using KVAR.Account;

namespace Game.Tests.Account.Service;

/// <summary>
/// One session-store operation against the live service: how it is sent, what its callbacks report (their
/// outcomes joined by ","; none when no callback may come), a line its reply handling logs, the account value it
/// touches, and that value at the next sign-in (none: unchanged).
/// </summary>
public sealed record StoreCase(
    Action<LiveSession, Action<string>> Send,
    string Reported,
    string? Logged,
    Func<LoginUserInfo, string> Read,
    string? Expected,
    bool MirroredLocally = false)
{
    public const string Called = "called";

    public int ReportCount => Reported.Length == 0 ? 0 : Reported.Split(',').Length;
}
