namespace Account.Protocol;

/// <summary>
/// What the HTTP status of a reply tells the client beside its body. Several statuses mean one thing to one
/// operation and another to the next, so each meaning has its name.
/// </summary>
public static class ReplyStatus
{
    /// <summary>A ban check or an account operation of a banned player: the body is the ban record.</summary>
    public const int Banned = 202;

    /// <summary>An operation that answers its success without a body: the account deleted, the mail sent, the setup checked.</summary>
    public const int Done = 202;

    /// <summary>Nothing to report: no ban, no such account, no more rows.</summary>
    public const int NoContent = 204;

    /// <summary>The verification mail could not be sent.</summary>
    public const int NotSent = 206;

    public const int BadRequest = 400;

    /// <summary>The name or the password is wrong (the reply does not say which).</summary>
    public const int WrongCredentials = 401;

    public const int Forbidden = 403;

    /// <summary>No account has the name or nick the operation gives.</summary>
    public const int NotFound = 404;

    /// <summary>The operation names another account than the session's.</summary>
    public const int NotAllowed = 405;

    /// <summary>Taken, not enough, or already recorded: the body says which.</summary>
    public const int Conflict = 409;

    /// <summary>Too many failed attempts: wait before the next one.</summary>
    public const int TooManyAttempts = 429;
}
