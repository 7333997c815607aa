using System.Globalization;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Security;

/// <summary>
/// Limits password (and reset-key) guessing. Attempts are counted per client address, per name from one address,
/// and per name from any address; past a limit each further attempt must wait a delay that doubles with every
/// failure. An attempt is counted when it starts, so a burst sent at once is checked at most up to the limit. The
/// per-name count does not apply to a trusted request (a valid remember-me token, or an address the account signed
/// in from before), so guessing from elsewhere slows down the guessers without locking the owner out. The counts
/// live in the database, so a burst split over several instances of the service meets one limit.
/// </summary>
public sealed class SignInThrottle(LimitSettings limits, IAccountStore store, TimeProvider time)
{
    /// <summary>Counts the attempt, or refuses it with 429 and how long to wait.</summary>
    public async Task<SignInAttempt> BeginAsync(string name, string address, bool trusted)
    {
        var nameKey = name.Trim().ToLowerInvariant();
        var counters = new List<(string Key, int Limit)>
        {
            ("address:" + address, limits.FailedSignInsPerAddress),
            ("pair:" + address + "|" + nameKey, limits.FailedSignInsPerName),
        };
        if (!trusted) counters.Add(("name:" + nameKey, limits.FailedSignInsPerName));
        // Whole milliseconds, as stored, so a take-back can tell its own attempt's time from a later one's.
        var now = DateTimeOffset.FromUnixTimeMilliseconds(time.GetUtcNow().ToUnixTimeMilliseconds());
        var reserved = new List<Reservation>();
        try
        {
            foreach (var (key, limit) in counters) reserved.Add(await ReserveAsync(key, limit, now));
        }
        catch (RequestRefusedException)
        {
            await AbandonedAsync(reserved);
            throw;
        }
        return new SignInAttempt(this, reserved);
    }

    /// <summary>A success forgets the failures of the name at this address and takes this attempt back from the rest.</summary>
    internal async Task SucceededAsync(IReadOnlyList<Reservation> reserved)
    {
        foreach (var reservation in reserved)
        {
            if (reservation.Key.StartsWith("pair:", StringComparison.Ordinal)) await ForgetAsync(reservation);
            else await TakeBackAsync(reservation);
        }
    }

    /// <summary>An attempt that ended before its check (a refusal, a busy service) does not count.</summary>
    internal async Task AbandonedAsync(IReadOnlyList<Reservation> reserved)
    {
        foreach (var reservation in reserved) await TakeBackAsync(reservation);
    }

    // Checks and counts in one swap, so two instances cannot both take the last attempt under the limit.
    private Task<Reservation> ReserveAsync(string key, int limit, DateTimeOffset now) =>
        store.SharedState.UpdateAsync(StoredKey(key), now, stored =>
        {
            var current = Failures.From(stored);
            var wait = current.Count < limit ? TimeSpan.Zero : current.Last + Delay(current.Count - limit) - now;
            if (wait > TimeSpan.Zero) throw Refusal(wait, byName: key.StartsWith("name:", StringComparison.Ordinal));
            var next = new Failures(current.Count + 1, now);
            return new SharedChange<Reservation>(next.ToText(), ForgottenAt(next, limit), new Reservation(key, limit, current.Last, now));
        });

    // Undoes a reservation; the time of the last attempt goes back too, unless a later attempt has counted since.
    private Task TakeBackAsync(Reservation reservation) =>
        store.SharedState.UpdateAsync(StoredKey(reservation.Key), time.GetUtcNow(), stored =>
        {
            if (stored is null) return new SharedChange<bool>(null, default, false);
            var current = Failures.From(stored);
            if (current.Count <= 1) return new SharedChange<bool>(null, default, true);
            var next = new Failures(current.Count - 1, current.Last == reservation.At ? reservation.PreviousLast : current.Last);
            return new SharedChange<bool>(next.ToText(), ForgottenAt(next, reservation.Limit), true);
        });

    private Task ForgetAsync(Reservation reservation) =>
        store.SharedState.UpdateAsync(StoredKey(reservation.Key), time.GetUtcNow(), _ => new SharedChange<bool>(null, default, true));

    // The first attempt past the limit waits the base delay, each later one twice as long as the one before.
    private TimeSpan Delay(int pastLimit)
    {
        var ticks = limits.FailedSignInDelay.Ticks * Math.Pow(2, Math.Min(pastLimit, 40));
        return ticks >= limits.MaxFailedSignInDelay.Ticks ? limits.MaxFailedSignInDelay : TimeSpan.FromTicks((long)ticks);
    }

    // Failures are forgotten after a quiet window that starts once the current delay is over.
    private DateTimeOffset ForgottenAt(Failures current, int limit)
    {
        var delay = current.Count < limit ? TimeSpan.Zero : Delay(current.Count - limit);
        return current.Last + delay + limits.Window;
    }

    private static string StoredKey(string key) => "sign-in:" + key;

    private static RequestRefusedException Refusal(TimeSpan wait, bool byName) => new(
        StatusCodes.Status429TooManyRequests,
        byName
            ? $"Too many failed sign-ins for this account from new devices. Sign in from a device you used before, or try again in {Describe(wait)}."
            : $"Too many failed attempts, try again in {Describe(wait)}.");

    private static string Describe(TimeSpan wait)
    {
        if (wait.TotalSeconds < 60)
        {
            var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
            return seconds == 1 ? "1 second" : $"{seconds} seconds";
        }
        var minutes = (int)Math.Ceiling(wait.TotalMinutes);
        return minutes == 1 ? "1 minute" : $"{minutes} minutes";
    }

    /// <summary>One counter: failures so far and when the last one started, stored as "count|unix milliseconds".</summary>
    private readonly record struct Failures(int Count, DateTimeOffset Last)
    {
        public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{Count}|{Last.ToUnixTimeMilliseconds()}");

        public static Failures From(string? stored)
        {
            var parts = stored?.Split('|');
            return parts is [var count, var last]
                && int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var c)
                && long.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var l)
                ? new Failures(c, DateTimeOffset.FromUnixTimeMilliseconds(l))
                : default;
        }
    }

    /// <summary>One counter an attempt added to: its limit, when, and the time of the attempt before it.</summary>
    public readonly record struct Reservation(string Key, int Limit, DateTimeOffset PreviousLast, DateTimeOffset At);
}
