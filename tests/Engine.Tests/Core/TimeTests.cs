/*
 * Checks the engine's clocks, main-thread queue, frame hooks and enabled-behaviour lists by
 * stepping a HeadlessHost by hand, so that frame lengths are chosen and not measured. xUnit builds
 * a new instance of the class for each test, which gives each one its own host, and Dispose ends
 * it. Time, Device, MainThread and EngineLoop are static, so a test reads the effect of a step
 * through them and not through the host. Small behaviours record what they saw during a frame, and
 * the test compares the records after the step.
 */
namespace Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Scaled_and_unscaled_clocks_and_the_fixed_step()
    {
        // Each 0.1 s frame is worth 0.05 s at half scale, so four frames give 0.2 s scaled and 0.4
        // s unscaled. Fixed steps follow scaled time: 0.2 / 0.02 = 10.
        var stepper = new GameObject("S").AddComponent<FixedCounter>();
        Time.TimeScale = 0.5f;
        host.StepFrames(4, 0.1f);

        Assert.Equal(0.2f, Time.ElapsedTime, 4);
        Assert.Equal(0.4f, Time.UnscaledTime, 4);
        Assert.Equal(0.05f, Time.DeltaTime, 4);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 4);
        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(10, stepper.Steps);
        // Inside FixedUpdate, Time.DeltaTime reads as the fixed step, while after the frame it
        // holds the scaled frame length of 0.05.
        Assert.All(stepper.DeltaTimes, delta => Assert.Equal(0.02f, delta));
    }

    [Fact]
    public void A_long_frame_is_clamped_to_the_maximum_delta_time()
    {
        var stepper = new GameObject("S").AddComponent<FixedCounter>();
        host.Step(5f);
        Assert.Equal(Time.DefaultMaximumDeltaTime, Time.DeltaTime, 4);
        Assert.Equal(5f, Time.UnscaledDeltaTime, 4);
        // At 0.02 s a step, 16 steps cover 0.32 s; the unclamped 5 s would have needed 250. Only
        // the scaled delta is clamped, and the unscaled one still reports 5.
        Assert.Equal(16, stepper.Steps);
    }

    [Fact]
    public void Time_scale_zero_pauses_fixed_steps_and_bad_settings_are_refused()
    {
        var stepper = new GameObject("S").AddComponent<FixedCounter>();
        Time.TimeScale = 0f;
        host.StepFrames(10, 0.1f);
        Assert.Equal(0, stepper.Steps);
        Assert.Equal(0f, Time.ElapsedTime);
        // Zero is a valid scale that means pause, whereas a negative scale throws. A fixed step of
        // zero throws too, as no number of such steps could fill a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
    }

    [Fact]
    public void Frames_move_the_device_clock_and_real_time_by_their_length_even_when_the_time_scale_is_zero()
    {
        var start = Device.UtcNow;
        Time.TimeScale = 0f;
        // Three frames of 0.5 s plus 2 s advanced by hand make 3.5 s. The manual advance counts
        // without a frame being run.
        host.StepFrames(3, 0.5f);
        host.Clock.Advance(TimeSpan.FromSeconds(2));

        Assert.Equal(TimeSpan.FromSeconds(3.5), Device.UtcNow - start);
        Assert.Equal(3.5f, Time.RealtimeSinceStartup, 4);
        // The host's clock starts on a whole second, with no fraction of a second in its ticks.
        Assert.Equal(0, start.Ticks % TimeSpan.TicksPerSecond);
    }

    [Fact]
    public void Disposing_the_host_gives_the_wall_clock_back()
    {
        // xUnit calls Dispose again after the test, so the host has to accept being disposed
        // twice.
        host.Dispose();
        Assert.Same(TimeProvider.System, Device.Clock);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame_on_the_main_thread()
    {
        // Starts at -1 so that "not run yet" differs from 0, which means "ran before the first
        // Update".
        var updatesSeen = -1;
        var counter = new GameObject("C").AddComponent<UpdateCounter>();
        bool ranOnMain = false;
        var poster = new Thread(() => MainThread.Post(() =>
        {
            ranOnMain = MainThread.IsMainThread;
            updatesSeen = counter.Updates;
        }));
        poster.Start();
        // Join guarantees that the work is already queued, so the -1 below shows that posting
        // alone does not run it.
        poster.Join();
        Assert.Equal(-1, updatesSeen);
        host.Step();
        Assert.True(ranOnMain);
        Assert.Equal(0, updatesSeen);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame()
    {
        int runs = 0;
        void Again()
        {
            runs++;
            // Posts itself again while the queue is being drained. A drain that went on until the
            // queue was empty would never return from Step.
            MainThread.Post(Again);
        }
        MainThread.Post(Again);
        host.Step();
        Assert.Equal(1, runs);
        host.Step();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Hooks_run_in_frame_order()
    {
        var order = new List<string>();
        var counter = new GameObject("C").AddComponent<UpdateCounter>();
        counter.During = () => order.Add("update");
        void Input() => order.Add("input");
        void Physics() => order.Add("physics");
        void Render() => order.Add("render");
        void End() => order.Add("end");
        EngineLoop.InputHooks.Add(Input);
        EngineLoop.FixedStepHooks.Add(Physics);
        EngineLoop.RenderHooks.Add(Render);
        EngineLoop.EndOfFrameHooks.Add(End);
        try
        {
            // A frame of exactly one fixed step makes "physics" appear once in the list.
            host.Step(0.02f);
        }
        finally
        {
            // The hook lists are static and would keep these callbacks after the test, so they are
            // removed even when the step throws. Remove finds them because delegates to the same
            // local function and closure compare equal.
            EngineLoop.InputHooks.Remove(Input);
            EngineLoop.FixedStepHooks.Remove(Physics);
            EngineLoop.RenderHooks.Remove(Render);
            EngineLoop.EndOfFrameHooks.Remove(End);
        }
        Assert.Equal(["input", "physics", "update", "render", "end"], order);
    }

    [Fact]
    public void Enabled_behaviours_of_an_interface_are_listed_while_enabled()
    {
        var first = new GameObject("A").AddComponent<Marked>();
        var second = new GameObject("B").AddComponent<Marked>();
        Assert.Equal([first, second], EnabledBehaviours<IMarked>.Items);
        // The two ways of leaving the list are tried together: switching off the behaviour itself,
        // and deactivating the object that carries it.
        first.Enabled = false;
        second.GameObject.SetActive(false);
        Assert.Empty(EnabledBehaviours<IMarked>.Items);
        first.Enabled = true;
        Assert.Equal([first], EnabledBehaviours<IMarked>.Items);
    }

    [Fact]
    public void RunUntil_reports_whether_the_condition_came_true()
    {
        Assert.True(host.RunUntil(() => Time.FrameCount >= 3));
        // The condition can't come true, so only the timeout ends this run.
        Assert.False(host.RunUntil(() => false, timeoutSeconds: 0.05f));
    }

    private interface IMarked;

    private sealed class Marked : Behaviour, IMarked;

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }
        public List<float> DeltaTimes { get; } = new();

        protected internal override void FixedUpdate()
        {
            Steps++;
            DeltaTimes.Add(Time.DeltaTime);
        }
    }
}
