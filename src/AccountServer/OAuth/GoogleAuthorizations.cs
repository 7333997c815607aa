using AccountServer.Settings;

namespace AccountServer.OAuth;

/// <summary>
/// The Google sign-ins in progress, in memory. A state value is registered by one session before the browser opens,
/// takes one code from the redirect page, hands that code to the same session once and is gone after the token
/// exchange; each step also ends when the state expires. A session whose profile the service read with the token
/// it obtained itself is "completed" for that Google id: only such a session may sign in or create the account.
/// </summary>
public sealed class GoogleAuthorizations(GoogleSettings settings, TimeProvider time)
{
    private readonly object gate = new();
    private readonly Dictionary<string, PendingAuthorization> byState = new(StringComparer.Ordinal);
    private readonly Dictionary<long, (string Subject, DateTimeOffset Expires)> completed = [];

    /// <summary>False when the state value is in use already.</summary>
    public bool Begin(long sessionId, string state)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (byState.TryGetValue(state, out var current) && !current.HasExpired(now)) return false;
            MakeRoom(now);
            byState[state] = new PendingAuthorization(sessionId, now + settings.StateLifetime);
            return true;
        }
    }

    /// <summary>The redirect page's delivery: false for a state nobody registered, one that expired or one that has its answer.</summary>
    public bool Deliver(string state, string? code)
    {
        lock (gate)
        {
            if (!byState.TryGetValue(state, out var pending) || pending.HasExpired(time.GetUtcNow()) || pending.Answered) return false;
            pending.Answered = true;
            pending.Code = code;
            return true;
        }
    }

    /// <summary>The code check of <paramref name="sessionId"/>; a code is handed out once.</summary>
    public CodeCheck TakeCode(long sessionId, string state)
    {
        lock (gate)
        {
            if (!byState.TryGetValue(state, out var pending) || pending.SessionId != sessionId) return new(CodeCheckOutcome.Unknown);
            if (pending.HasExpired(time.GetUtcNow()))
            {
                byState.Remove(state);
                return new(CodeCheckOutcome.Expired);
            }
            if (!pending.Answered) return new(CodeCheckOutcome.Waiting);
            if (pending.Code is null) return new(CodeCheckOutcome.Denied);
            if (pending.CodeTaken) return new(CodeCheckOutcome.Used);
            pending.CodeTaken = true;
            return new(CodeCheckOutcome.Code, pending.Code);
        }
    }

    /// <summary>True once: when <paramref name="code"/> is the code this session took for <paramref name="state"/>.</summary>
    public bool StartExchange(long sessionId, string state, string code)
    {
        lock (gate)
        {
            if (!byState.TryGetValue(state, out var pending) || pending.SessionId != sessionId || !pending.CodeTaken
                || pending.HasExpired(time.GetUtcNow()) || !string.Equals(pending.Code, code, StringComparison.Ordinal))
            {
                return false;
            }
            byState.Remove(state);
            return true;
        }
    }

    /// <summary>Notes that the service itself read the profile of <paramref name="subject"/> for this session.</summary>
    public void Complete(long sessionId, string subject)
    {
        lock (gate) completed[sessionId] = (subject, time.GetUtcNow() + settings.CompletedLifetime);
    }

    public bool IsCompleted(long sessionId, string subject)
    {
        lock (gate)
        {
            return completed.TryGetValue(sessionId, out var done) && done.Expires > time.GetUtcNow()
                && string.Equals(done.Subject, subject, StringComparison.Ordinal);
        }
    }

    /// <summary>Ends the completed authorisation of the session: it served its sign-in.</summary>
    public void Forget(long sessionId)
    {
        lock (gate) completed.Remove(sessionId);
    }

    private void MakeRoom(DateTimeOffset now)
    {
        if (byState.Count + completed.Count < settings.MaxPending) return;
        foreach (var (state, _) in byState.Where(entry => entry.Value.HasExpired(now)).ToList()) byState.Remove(state);
        foreach (var (session, _) in completed.Where(entry => entry.Value.Expires <= now).ToList()) completed.Remove(session);
        while (byState.Count > 0 && byState.Count + completed.Count >= settings.MaxPending)
        {
            byState.Remove(byState.MinBy(entry => entry.Value.Expires).Key);
        }
    }

    private sealed class PendingAuthorization(long sessionId, DateTimeOffset expires)
    {
        public long SessionId { get; } = sessionId;

        /// <summary>The browser came back: with a code, or without one when the player refused the consent.</summary>
        public bool Answered { get; set; }

        public string? Code { get; set; }

        public bool CodeTaken { get; set; }

        public bool HasExpired(DateTimeOffset now) => expires <= now;

        public DateTimeOffset Expires => expires;
    }
}

public enum CodeCheckOutcome
{
    Waiting,
    Code,
    Denied,
    Used,
    Expired,
    Unknown,
}

public readonly record struct CodeCheck(CodeCheckOutcome Outcome, string Code = "");
