using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>
/// Limits password (and reset-key) guessing. Attempts are counted per client address, per name from one address,
/// and per name from any address; past a limit each further attempt must wait a delay that doubles with every
/// failure. An attempt is counted when it starts, so a burst sent at once is checked at most up to the limit. The
/// per-name count does not apply to a trusted request (a valid remember-me token, or an address the account signed
/// in from before), so guessing from elsewhere slows down the guessers without locking the owner out.
/// </summary>
public sealed class SignInThrottle(LimitSettings limits, TimeProvider time)
{
    private const int PurgeThreshold = 100_000;
    private readonly object gate = new();
    private readonly Dictionary<string, Failures> failures = [];

    /// <summary>Counts the attempt, or refuses it with 429 and how long to wait.</summary>
    public SignInAttempt Begin(string name, string address, bool trusted)
    {
        var nameKey = name.Trim().ToLowerInvariant();
        var counters = new List<(string Key, int Limit)>
        {
            ("address:" + address, limits.FailedSignInsPerAddress),
            ("pair:" + address + "|" + nameKey, limits.FailedSignInsPerName),
        };
        if (!trusted) counters.Add(("name:" + nameKey, limits.FailedSignInsPerName));
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (failures.Count > PurgeThreshold) Purge(now);
            foreach (var (key, limit) in counters)
            {
                var wait = Wait(key, limit, now);
                if (wait > TimeSpan.Zero) throw Refusal(wait, byName: key.StartsWith("name:", StringComparison.Ordinal));
            }
            var reserved = new List<Reservation>();
            foreach (var (key, _) in counters)
            {
                var current = failures.GetValueOrDefault(key);
                failures[key] = new Failures(current.Count + 1, now);
                reserved.Add(new Reservation(key, current.Last, now));
            }
            return new SignInAttempt(this, reserved);
        }
    }

    /// <summary>A success forgets the failures of the name at this address and takes this attempt back from the rest.</summary>
    internal void Succeeded(IReadOnlyList<Reservation> reserved)
    {
        lock (gate)
        {
            foreach (var reservation in reserved)
            {
                if (reservation.Key.StartsWith("pair:", StringComparison.Ordinal)) failures.Remove(reservation.Key);
                else TakeBack(reservation);
            }
        }
    }

    /// <summary>An attempt that ended before its check (a refusal, a busy service) does not count.</summary>
    internal void Abandoned(IReadOnlyList<Reservation> reserved)
    {
        lock (gate)
        {
            foreach (var reservation in reserved) TakeBack(reservation);
        }
    }

    // Undoes a reservation; the time of the last attempt goes back too, unless a later attempt has counted since.
    private void TakeBack(Reservation reservation)
    {
        if (!failures.TryGetValue(reservation.Key, out var current)) return;
        if (current.Count <= 1) failures.Remove(reservation.Key);
        else failures[reservation.Key] = new Failures(
            current.Count - 1, current.Last == reservation.At ? reservation.PreviousLast : current.Last);
    }

    private TimeSpan Wait(string key, int limit, DateTimeOffset now)
    {
        if (!failures.TryGetValue(key, out var current)) return TimeSpan.Zero;
        if (IsForgotten(current, limit, now))
        {
            failures.Remove(key);
            return TimeSpan.Zero;
        }
        return current.Count < limit ? TimeSpan.Zero : current.Last + Delay(current.Count - limit) - now;
    }

    // The first attempt past the limit waits the base delay, each later one twice as long as the one before.
    private TimeSpan Delay(int pastLimit)
    {
        var ticks = limits.FailedSignInDelay.Ticks * Math.Pow(2, Math.Min(pastLimit, 40));
        return ticks >= limits.MaxFailedSignInDelay.Ticks ? limits.MaxFailedSignInDelay : TimeSpan.FromTicks((long)ticks);
    }

    // Failures are forgotten after a quiet window that starts once the current delay is over.
    private bool IsForgotten(Failures current, int limit, DateTimeOffset now)
    {
        var delay = current.Count < limit ? TimeSpan.Zero : Delay(current.Count - limit);
        return now >= current.Last + delay + limits.Window;
    }

    private void Purge(DateTimeOffset now)
    {
        foreach (var (key, current) in failures.ToList())
        {
            if (now >= current.Last + limits.MaxFailedSignInDelay + limits.Window) failures.Remove(key);
        }
    }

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

    private readonly record struct Failures(int Count, DateTimeOffset Last);

    /// <summary>One counter an attempt added to: when, and the time of the attempt before it.</summary>
    public readonly record struct Reservation(string Key, DateTimeOffset PreviousLast, DateTimeOffset At);
}
