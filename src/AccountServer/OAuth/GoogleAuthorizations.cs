using System.Globalization;
using System.Text.Json;
using AccountServer.Security;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.OAuth;

/// <summary>
/// The Google sign-ins in progress, in the database so that any instance of the service takes any step. A state
/// value is registered by one session before the browser opens, takes one code from the redirect page, hands that
/// code to the same session once and is gone after the token exchange; each step also ends when the state expires.
/// A session whose profile the service read with the token it obtained itself is "completed" for that Google id:
/// only such a session may sign in or create the account.
/// </summary>
public sealed class GoogleAuthorizations(GoogleSettings settings, IAccountStore store, SharedSecretSeal seal, TimeProvider time)
{
    private ISharedState Shared => store.SharedState;

    /// <summary>False when the state value is in use already.</summary>
    public Task<bool> BeginAsync(long sessionId, string state)
    {
        var now = time.GetUtcNow();
        var pending = new PendingAuthorization(sessionId, (now + settings.StateLifetime).ToUnixTimeMilliseconds());
        return Shared.AddAsync(StateKey(state), pending.ToJson(), KeptUntil(pending), now);
    }

    /// <summary>The redirect page's delivery: false for a state nobody registered, one that expired or one that has its answer.</summary>
    public Task<bool> DeliverAsync(string state, string? code)
    {
        var now = time.GetUtcNow();
        return Shared.UpdateAsync(StateKey(state), now, stored =>
        {
            if (PendingAuthorization.From(stored) is not { } pending || pending.HasExpired(now) || pending.Answered) return Unchanged(stored, false);
            var answered = pending with { Answered = true, SealedCode = code is null ? null : seal.Seal(code) };
            return new SharedChange<bool>(answered.ToJson(), KeptUntil(answered), true);
        });
    }

    /// <summary>The code check of <paramref name="sessionId"/>; a code is handed out once.</summary>
    public Task<CodeCheck> TakeCodeAsync(long sessionId, string state)
    {
        var now = time.GetUtcNow();
        return Shared.UpdateAsync(StateKey(state), now, stored =>
        {
            if (PendingAuthorization.From(stored) is not { } pending || pending.SessionId != sessionId) return Unchanged(stored, new CodeCheck(CodeCheckOutcome.Unknown));
            if (pending.HasExpired(now)) return new SharedChange<CodeCheck>(null, now, new CodeCheck(CodeCheckOutcome.Expired));
            if (!pending.Answered) return Unchanged(stored, new CodeCheck(CodeCheckOutcome.Waiting));
            if (pending.SealedCode is null) return Unchanged(stored, new CodeCheck(CodeCheckOutcome.Denied));
            if (pending.CodeTaken) return Unchanged(stored, new CodeCheck(CodeCheckOutcome.Used));
            var code = seal.OpenText(pending.SealedCode);
            if (code is null) return Unchanged(stored, new CodeCheck(CodeCheckOutcome.Unknown));
            var taken = pending with { CodeTaken = true };
            return new SharedChange<CodeCheck>(taken.ToJson(), KeptUntil(taken), new CodeCheck(CodeCheckOutcome.Code, code));
        });
    }

    /// <summary>True once: when <paramref name="code"/> is the code this session took for <paramref name="state"/>.</summary>
    public Task<bool> StartExchangeAsync(long sessionId, string state, string code)
    {
        var now = time.GetUtcNow();
        return Shared.UpdateAsync(StateKey(state), now, stored =>
        {
            var pending = PendingAuthorization.From(stored);
            var matches = pending is not null && pending.SessionId == sessionId && pending.CodeTaken && !pending.HasExpired(now)
                && pending.SealedCode is not null && string.Equals(seal.OpenText(pending.SealedCode), code, StringComparison.Ordinal);
            return matches ? new SharedChange<bool>(null, now, true) : Unchanged(stored, false);
        });
    }

    /// <summary>Notes that the service itself read the profile of <paramref name="subject"/> for this session.</summary>
    public Task CompleteAsync(long sessionId, string subject)
    {
        var now = time.GetUtcNow();
        var expires = now + settings.CompletedLifetime;
        return Shared.UpdateAsync(CompletedKey(sessionId), now, _ => new SharedChange<bool>(subject, expires, true));
    }

    public async Task<bool> IsCompletedAsync(long sessionId, string subject) =>
        string.Equals(await Shared.GetAsync(CompletedKey(sessionId), time.GetUtcNow()), subject, StringComparison.Ordinal);

    /// <summary>Ends the completed authorisation of the session: it served its sign-in.</summary>
    public Task ForgetAsync(long sessionId) =>
        Shared.UpdateAsync(CompletedKey(sessionId), time.GetUtcNow(), _ => new SharedChange<bool>(null, default, true));

    private static SharedChange<T> Unchanged<T>(string? stored, T result) =>
        new(stored, default, result);

    // The row outlives the state by one more lifetime, so that a late check hears "expired" rather than "not known".
    private DateTimeOffset KeptUntil(PendingAuthorization pending) =>
        DateTimeOffset.FromUnixTimeMilliseconds(pending.ExpiresMs) + settings.StateLifetime;

    private static string StateKey(string state) => "google-state:" + state;

    private static string CompletedKey(long sessionId) => "google-done:" + sessionId.ToString(CultureInfo.InvariantCulture);

    /// <summary>One sign-in in progress; the code it received is kept sealed.</summary>
    private sealed record PendingAuthorization(long SessionId, long ExpiresMs, bool Answered = false, string? SealedCode = null, bool CodeTaken = false)
    {
        public bool HasExpired(DateTimeOffset now) => ExpiresMs <= now.ToUnixTimeMilliseconds();

        public string ToJson() => JsonSerializer.Serialize(this);

        public static PendingAuthorization? From(string? stored)
        {
            if (stored is null) return null;
            try
            {
                return JsonSerializer.Deserialize<PendingAuthorization>(stored);
            }
            catch (JsonException)
            {
                return null;
            }
        }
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
