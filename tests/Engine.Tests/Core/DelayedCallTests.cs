/*
 * Checks calls scheduled on a behaviour by name or by delegate: when they fall due, how they
 * repeat and what cancels them. Each test schedules on a counting behaviour, steps the headless
 * host by fixed frame lengths and compares the counts. The host must exist before the game object
 * is made, which the field initialiser ensures.
 */
namespace Engine.Tests.Core;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Caller caller;

    public DelayedCallTests() => caller = new GameObject("Caller").AddComponent<Caller>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Invoke_by_name_calls_once_after_the_delay_in_scaled_time()
    {
        Time.TimeScale = 0.5f;
        // At half speed a 0.25 s frame adds 0.125 s of scaled time, so seven frames reach 0.875 s
        // and the eighth reaches the delay.
        caller.Invoke("Ping", 1f);
        Assert.True(caller.IsInvoking("Ping"));
        host.StepFrames(7, 0.25f);
        Assert.Equal(0, caller.Pings);
        host.Step(0.25f);
        Assert.Equal(1, caller.Pings);
        Assert.False(caller.IsInvoking("Ping"));
        host.StepFrames(8, 0.25f);
        Assert.Equal(1, caller.Pings);
    }

    [Fact]
    public void InvokeRepeating_calls_at_the_rate_and_catches_up_within_a_long_frame()
    {
        // Calls fall due at 0.5, 0.75, 1.0 and so on, which makes five by 1.5 s.
        caller.InvokeRepeating(caller.Ping, 0.5f, 0.25f);
        host.Step(0.25f);
        Assert.Equal(0, caller.Pings);
        host.Step(0.25f);
        Assert.Equal(1, caller.Pings);
        host.StepFrames(4, 0.25f);
        Assert.Equal(5, caller.Pings);
        host.Step(0.3f);
        Assert.Equal(6, caller.Pings);
        // The limit has to exceed the coming 1 s frame, which goes from 1.8 s to 2.8 s and owes
        // the calls at 2.0, 2.25, 2.5 and 2.75.
        Time.MaximumDeltaTime = 2f;
        host.Step(1f);
        Assert.Equal(10, caller.Pings);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_other_calls()
    {
        caller.InvokeRepeating("Ping", 0f, 0.25f);
        caller.Invoke(caller.Pong, 0.5f);
        host.Step(0.25f);
        caller.CancelInvoke("Ping");
        Assert.False(caller.IsInvoking("Ping"));
        Assert.True(caller.IsInvoking("Pong"));
        int pings = caller.Pings;
        host.StepFrames(4, 0.25f);
        Assert.Equal(pings, caller.Pings);
        Assert.Equal(1, caller.Pongs);
    }

    [Fact]
    public void Cancel_all_and_destruction_stop_every_call()
    {
        var other = new GameObject("Other").AddComponent<Caller>();
        caller.InvokeRepeating("Ping", 0.25f, 0.25f);
        other.InvokeRepeating("Ping", 0.25f, 0.25f);
        caller.CancelInvoke();
        EngineObject.Destroy(other);
        // This frame ends before the first call is due at 0.25 s, so the deferred destruction is
        // complete by then.
        host.Step(0.1f);
        host.StepFrames(4, 0.25f);
        Assert.Equal(0, caller.Pings);
        Assert.Equal(0, other.Pings);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Invoking_a_missing_method_or_a_bad_rate_fails_at_the_call()
    {
        Assert.Throws<ArgumentException>(() => caller.Invoke("NoSuchMethod", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => caller.InvokeRepeating("Ping", 0f, 0f));
    }

    private sealed class Caller : Behaviour
    {
        public int Pings { get; private set; }
        public int Pongs { get; private set; }

        public void Ping() => Pings++;

        public void Pong() => Pongs++;
    }
}
