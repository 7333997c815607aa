/*
 * Checks that zt_UpdateManager drives the update hooks of zt_Behaviour components: who is listed,
 * in which order, and what happens when the list changes during a pass. Small probe classes each
 * override one hook and record their calls; the shared calls list shows the order across
 * components. Tests create a manager and probes, step the host and compare the records. Components
 * can exist before, without or after a manager, and the later tests cover those cases. The host
 * steps frames on demand, so timing is counted in simulated seconds.
 */
using Engine;
using KVAR.Core.Update;

namespace Game.Tests.core;

public class UpdateManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    private class UpdateProbe : zt_Behaviour
    {
        public List<string>? Calls;
        /// <summary>
        /// Runs in the middle of a pass, which lets a test disable, destroy or create components
        /// while the manager is going through its list.
        /// </summary>
        public Action? DuringUpdate;
        public int Updates;

        public override void OnUpdate()
        {
            Updates++;
            // The call is recorded before DuringUpdate runs, so a probe that throws or disables
            // itself still appears in the list.
            Calls?.Add(Name);
            DuringUpdate?.Invoke();
        }
    }

    private class LateOnly : zt_Behaviour
    {
        public int Lates;
        public override void OnLateUpdate() => Lates++;
    }

    private class FixedOnly : zt_Behaviour
    {
        public int Fixeds;
        public override void OnFixedUpdate() => Fixeds++;
    }

    private class SlowProbe : zt_Behaviour
    {
        public readonly List<float> Times = [];
        public override void OnSlowUpdate() => Times.Add(Time.ElapsedTime);
    }

    /// <summary>
    /// Overrides no hook and so must not appear in any of the manager's lists.
    /// </summary>
    private class NoHooks : zt_Behaviour;

    /// <summary>
    /// Inherits its OnUpdate override without declaring one, which tests that overrides from a base
    /// class count as well.
    /// </summary>
    private class DerivedProbe : UpdateProbe;

    private static zt_UpdateManager CreateManager() => new GameObject("Update Manager").AddComponent<zt_UpdateManager>();

    private T Create<T>(string name) where T : zt_Behaviour, new()
    {
        var behaviour = new GameObject(name).AddComponent<T>();
        // Calls is assigned only after AddComponent, so an update during creation would go
        // unrecorded.
        if (behaviour is UpdateProbe probe) probe.Calls = calls;
        return behaviour;
    }

    [Fact]
    public void Components_are_listed_only_in_the_phases_their_class_overrides()
    {
        zt_UpdateManager manager = CreateManager();
        Create<LateOnly>("late");
        Create<NoHooks>("none");
        Create<DerivedProbe>("derived");

        Assert.Equal(1, manager.lateUpdateArrayCount);
        Assert.Equal(1, manager.regularUpdateArrayCount);
        Assert.Equal(0, manager.fixedUpdateArrayCount);
        Assert.Equal(0, manager.slowUpdateArrayCount);
    }

    [Fact]
    public void A_component_registered_twice_is_driven_once()
    {
        zt_UpdateManager manager = CreateManager();
        UpdateProbe probe = Create<UpdateProbe>("probe");

        // The probe was registered when it was created; both ways of adding it and a repeated
        // enable must not list it again, or it would be updated twice a frame.
        zt_UpdateManager.AddItem(probe);
        manager.AddItemToArray(probe);
        probe.Enabled = true;
        host.Step();

        Assert.Equal(1, manager.regularUpdateArrayCount);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void A_component_created_disabled_waits_for_its_enable_and_is_then_listed_once()
    {
        zt_UpdateManager manager = CreateManager();
        var go = new GameObject("inactive at first");
        // The object is inactive while the component is added, so the component can be disabled
        // before it first becomes active.
        go.SetActive(false);
        var probe = go.AddComponent<UpdateProbe>();
        probe.Enabled = false;
        go.SetActive(true);

        host.StepFrames(2);
        // Registration and being driven are separate: the disabled component is registered but
        // receives no update until it is enabled.
        Assert.True(probe.isRegister);
        Assert.Equal(0, probe.Updates);

        probe.Enabled = true;
        host.Step();
        Assert.Equal(1, manager.regularUpdateArrayCount);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void Disable_then_enable_moves_the_component_to_the_end()
    {
        CreateManager();
        UpdateProbe a = Create<UpdateProbe>("a");
        Create<UpdateProbe>("b");
        Create<UpdateProbe>("c");

        // Disabling takes the component off the list and enabling appends it, so it loses its
        // first place.
        a.Enabled = false;
        a.Enabled = true;
        host.Step();

        Assert.Equal(["b", "c", "a"], calls);
    }

    /// <summary>
    /// The rows cover a target that is the actor itself, one still to come and one already called.
    /// Removing an entry at or before the current position could shift the list and skip the next
    /// component; only a target still to come drops out of the current frame.
    /// </summary>
    public static TheoryData<string, string, string[]> ChangesDuringAPass => new()
    {
        // who acts, on whom, who is called in that frame
        { "a", "a", ["a", "b", "c"] },
        { "a", "b", ["a", "c"] },
        { "b", "a", ["a", "b", "c"] },
        { "c", "a", ["a", "b", "c"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAPass))]
    public void Disabling_during_the_pass_skips_nobody_else(string actor, string target, string[] expected)
    {
        CreateManager();
        // The probes are created in the order a, b, c, and this is also their order in the pass.
        var probes = new[] { "a", "b", "c" }.ToDictionary(n => n, Create<UpdateProbe>);
        probes[actor].DuringUpdate = () => probes[target].Enabled = false;

        host.Step();
        Assert.Equal(expected, calls);

        calls.Clear();
        probes[actor].DuringUpdate = null;
        host.Step();
        // In the following frame only the target is missing, which shows that nobody else was lost
        // from the list.
        Assert.Equal(new[] { "a", "b", "c" }.Where(n => n != target), calls);
    }

    [Theory]
    [MemberData(nameof(ChangesDuringAPass))]
    public void Destroying_during_the_pass_skips_nobody_else(string actor, string target, string[] _)
    {
        CreateManager();
        var probes = new[] { "a", "b", "c" }.ToDictionary(n => n, Create<UpdateProbe>);
        probes[actor].DuringUpdate = () => EngineObject.Destroy(probes[target].GameObject);

        host.Step();
        Assert.Equal(["a", "b", "c"], calls);   // destruction takes effect at the end of the frame

        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }.Where(n => n != target), calls);
    }

    [Fact]
    public void A_component_added_during_the_pass_is_called_in_the_same_pass()
    {
        CreateManager();
        UpdateProbe first = Create<UpdateProbe>("first");
        first.DuringUpdate = () =>
        {
            // Clearing the hook first limits it to one new component, however often this probe is
            // updated.
            first.DuringUpdate = null;
            Create<UpdateProbe>("late comer");
        };

        host.Step();
        Assert.Equal(["first", "late comer"], calls);
    }

    [Fact]
    public void A_failing_component_does_not_stop_the_pass()
    {
        var errors = new List<string>();
        void Collect(LogLevel _, string text) => errors.Add(text);
        Log.Written += Collect;
        try
        {
            CreateManager();
            // The exception must be caught for each component separately: b still runs, and the
            // message ends up in the log.
            Create<UpdateProbe>("a").DuringUpdate = () => throw new InvalidOperationException("boom");
            Create<UpdateProbe>("b");

            host.Step();
            Assert.Equal(["a", "b"], calls);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally
        {
            Log.Written -= Collect;
        }
    }

    [Fact]
    public void The_slow_pass_runs_at_most_every_SlowUpdateTime()
    {
        zt_UpdateManager manager = CreateManager();
        SlowProbe probe = Create<SlowProbe>("slow");

        host.StepFrames(180);   // three seconds at 60 frames per second

        // The first slow pass comes with the first frame rather than after a full interval.
        Assert.Equal(1f / 60f, probe.Times[0], 1e-4f);
        // Neighbouring times are paired to measure each gap; the small allowance absorbs rounding
        // in the elapsed time.
        Assert.All(probe.Times.Zip(probe.Times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= manager.SlowUpdateTime - 1e-4f));
        Assert.InRange(probe.Times.Count, 5, 6);
        // The manager remembers the time of its latest slow pass, and the next one is measured
        // from there.
        Assert.Equal(probe.Times[^1], manager.lastSlowCall);
    }

    [Fact]
    public void The_slow_pass_waits_while_time_is_paused_and_is_skipped_without_slow_components()
    {
        zt_UpdateManager manager = CreateManager();
        Create<UpdateProbe>("regular");
        host.StepFrames(60);
        // With no slow component listed, the pass is skipped and its time is not recorded, so the
        // value stays at 0.
        Assert.Equal(0f, manager.lastSlowCall);

        SlowProbe probe = Create<SlowProbe>("slow");
        host.Step();
        // Elapsed time stands still at scale 0, so 120 more frames never reach the next interval
        // and the single call from before remains.
        Time.TimeScale = 0f;
        host.StepFrames(120);
        Assert.Single(probe.Times);
    }

    [Fact]
    public void Fixed_and_late_hooks_follow_the_engine_phases()
    {
        CreateManager();
        FixedOnly fixedProbe = Create<FixedOnly>("fixed");
        LateOnly lateProbe = Create<LateOnly>("late");

        host.StepFrames(5, 0.05f);   // fifty milliseconds a frame, two and a half fixed steps each

        // Five frames of 0.05 seconds make 0.25 seconds, or 12.5 fixed steps, so either 12 or 13
        // can have run. The late hook runs once per frame, however long the frame is.
        Assert.InRange(fixedProbe.Fixeds, 12, 13);
        Assert.Equal(5, lateProbe.Lates);
    }

    [Fact]
    public void Components_created_before_the_manager_are_driven_once_it_exists()
    {
        UpdateProbe early = Create<UpdateProbe>("early");
        host.Step();
        // Registering works without a manager, but the component is not driven until one exists
        // and picks it up.
        Assert.True(early.isRegister);
        Assert.Equal(0, early.Updates);

        CreateManager();
        host.Step();
        Assert.Equal(1, early.Updates);
    }

    [Fact]
    public void Without_a_manager_nothing_is_driven_and_nothing_fails()
    {
        UpdateProbe probe = Create<UpdateProbe>("alone");
        // Switching off and on goes through removal and adding, and neither may fail when there is
        // no manager.
        probe.Enabled = false;
        probe.Enabled = true;
        host.StepFrames(3);
        Assert.Null(zt_UpdateManager.instance);
        Assert.Equal(0, probe.Updates);
    }

    [Fact]
    public void A_new_manager_takes_over_after_the_old_one_is_destroyed()
    {
        zt_UpdateManager first = CreateManager();
        UpdateProbe survivor = Create<UpdateProbe>("survivor");
        EngineObject.Destroy(first.GameObject);
        host.Step();
        // Read only after the step, because the old manager may still have driven the survivor in
        // the frame in which it was destroyed.
        int before = survivor.Updates;

        zt_UpdateManager second = CreateManager();
        host.Step();
        Assert.Same(second, zt_UpdateManager.instance);
        Assert.Equal(before + 1, survivor.Updates);
        Assert.Equal(1, second.regularUpdateArrayCount);
    }

    [Fact]
    public void RemoveSpecificItemAndDestroyIt_stops_the_calls_and_removes_the_object()
    {
        zt_UpdateManager manager = CreateManager();
        UpdateProbe probe = Create<UpdateProbe>("doomed");
        zt_UpdateManager.RemoveSpecificItemAndDestroyIt(probe);
        // The component leaves the list at once, so it gets no update in the coming frame, while
        // the object itself is gone only after the step.
        Assert.Equal(0, manager.regularUpdateArrayCount);
        host.Step();
        Assert.Equal(0, probe.Updates);
        Assert.True(probe.GameObject == null);
    }

    [Fact]
    public void CachedTransform_is_the_components_transform()
    {
        UpdateProbe probe = Create<UpdateProbe>("cached");
        Assert.Same(probe.Transform, probe.CachedTransform);
    }
}
