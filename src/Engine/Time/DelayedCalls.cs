/*
 * Schedules, cancels and fires calls against the scaled clock. Schedule appends to one list, Run
 * walks it in that order, and Cancel only marks entries, which Run removes after its pass. A count
 * per host lets Cancel and IsPending return early for hosts with nothing waiting.
 */
namespace Engine;

/// <summary>The delayed and repeating calls of all behaviours, run on scaled time once per frame.</summary>
internal static class DelayedCalls
{
    // A repeating call that fell far behind (a long frame, a tiny rate) catches up this many calls per frame at most.
    private const int MaxCatchUpCalls = 100;

    private static readonly List<DelayedCall> Calls = new();
    /// <summary>
    /// Counts the calls not yet cancelled; a host whose count reaches 0 is removed, so having a key
    /// means having a pending call.
    /// </summary>
    private static readonly Dictionary<Behaviour, int> PendingByHost = new(ReferenceEqualityComparer.Instance);
    private static bool anyCancelled;

    public static int Count => Calls.Count;

    public static void Schedule(Behaviour host, string name, Action action, float delay, float rate)
    {
        if (host.IsDestroyed) return;
        // A negative delay counts as 0.
        double due = Time.ScaledTimeExact + Math.Max(0f, delay);
        Calls.Add(new DelayedCall(host, name, action, due, rate));
        PendingByHost[host] = PendingByHost.GetValueOrDefault(host) + 1;
    }

    public static void Cancel(Behaviour host, string? name)
    {
        if (!PendingByHost.ContainsKey(host)) return;
        // Marking leaves the list unchanged, so an action may cancel calls, its own included,
        // while Run is walking it.
        foreach (var call in Calls)
            if (Matches(call, host, name)) MarkCancelled(call);
    }

    public static bool IsPending(Behaviour host, string? name)
    {
        if (!PendingByHost.ContainsKey(host)) return false;
        foreach (var call in Calls)
            if (Matches(call, host, name)) return true;
        return false;
    }

    public static void Run()
    {
        double now = Time.ScaledTimeExact;
        // Fixed before the pass, so calls scheduled by an action wait for the next Run even with
        // no delay.
        int end = Calls.Count;
        for (int i = 0; i < end; i++)
        {
            var call = Calls[i];
            // With Due 1.0, Rate 0.1 and now 1.25 it fires for 1.0, 1.1 and 1.2, then waits for
            // 1.3.
            for (int calls = 0; !call.Cancelled && call.Due <= now && calls < MaxCatchUpCalls; calls++) Fire(call);
            // Still due after the limit: the rest of the backlog is dropped and the next call
            // comes one Rate from now.
            if (!call.Cancelled && call.Due <= now) call.Due = now + call.Rate;
        }
        if (anyCancelled) RemoveCancelled();
    }

    public static void Reset()
    {
        Calls.Clear();
        PendingByHost.Clear();
        anyCancelled = false;
    }

    private static void Fire(DelayedCall call)
    {
        if (call.Host.IsDestroyed)
        {
            MarkCancelled(call);
            return;
        }
        // Done before the action runs, so a single call no longer counts as pending inside its own
        // action, and one that throws is not fired again for the same due time.
        if (call.Rate > 0) call.Due += call.Rate;
        else MarkCancelled(call);
        try
        {
            call.Action();
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }

    private static bool Matches(DelayedCall call, Behaviour host, string? name) =>
        !call.Cancelled && ReferenceEquals(call.Host, host) && (name is null || call.Name == name);

    private static void MarkCancelled(DelayedCall call)
    {
        if (call.Cancelled) return;
        call.Cancelled = true;
        anyCancelled = true;
        int left = PendingByHost[call.Host] - 1;
        if (left == 0) PendingByHost.Remove(call.Host);
        else PendingByHost[call.Host] = left;
    }

    private static void RemoveCancelled()
    {
        Calls.RemoveAll(call => call.Cancelled);
        anyCancelled = false;
    }
}
