using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Waits for something a test caused to come true, polling: the one way tests wait on other threads, processes or
/// the network. The time-outs are generous because the whole suite shares a busy machine; they only bound a failure.
/// </summary>
public static class Eventually
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(40);

    /// <summary>Fails the test, naming <paramref name="what"/> (and the state <paramref name="describe"/> gives), unless the condition comes true in time.</summary>
    public static void True(Func<bool> condition, string what, TimeSpan? timeout = null, Func<string>? describe = null,
        Func<bool>? giveUp = null, int pollMilliseconds = 5)
    {
        if (!Holds(condition, timeout ?? DefaultTimeout, giveUp, pollMilliseconds))
            Assert.Fail($"Never reached {what}" + (describe == null ? "." : $"; last seen: {describe()}"));
    }

    /// <summary>Whether the condition came true before the time ran out or <paramref name="giveUp"/> said there is no point waiting.</summary>
    public static bool Holds(Func<bool> condition, TimeSpan timeout, Func<bool>? giveUp = null, int pollMilliseconds = 5)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > timeout || giveUp?.Invoke() == true) return false;
            Thread.Sleep(pollMilliseconds);
        }
        return true;
    }
}
