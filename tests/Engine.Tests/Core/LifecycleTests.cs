/*
 * Checks when behaviours receive their lifecycle calls and how activation, destruction and lookup
 * affect them. Tests build objects by hand, step the headless host one frame at a time, and
 * compare what happened. Recorder components write to the static Journal, whose Take returns the
 * entries and empties it, so each comparison covers only what happened since the last one.
 * UpdateCounter components count their updates and run an action set by the test.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    // Short enough that no fixed step falls into the frames that check Update order.
    private const float Short = 0.005f;

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlasts a test instance, so entries left by an earlier test have
    /// to be dropped first.
    /// </summary>
    public LifecycleTests() => Journal.Take();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Calls_arrive_in_order_over_the_life_of_a_behaviour()
    {
        var gameObject = new GameObject("A");
        gameObject.AddComponent<Recorder>();
        // Both calls happen inside AddComponent, before any frame has run.
        Assert.Equal(["A.Awake", "A.OnEnable"], Journal.Take());

        // This frame is long enough for one fixed step, which comes after Start and before Update.
        host.Step(0.02f);
        Assert.Equal(["A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], Journal.Take());

        // Destruction is only requested here. The object still gets its whole next frame, and
        // OnDisable and OnDestroy follow after LateUpdate.
        EngineObject.Destroy(gameObject);
        Assert.Empty(Journal.Take());
        host.Step(Short);
        Assert.Equal(["A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Journal.Take());
    }

    [Fact]
    public void Disposing_the_host_disables_and_destroys_what_is_left_so_nothing_outlives_its_world()
    {
        var parent = new GameObject("P");
        new GameObject("C").Transform.SetParent(parent.Transform);
        parent.AddComponent<Recorder>();
        parent.Transform.GetChild(0).GameObject.AddComponent<Recorder>();
        host.Step(Short);
        // Drops the wake and first-frame entries so that only the teardown is compared.
        Journal.Take();

        // Every OnDisable comes before the first OnDestroy, parent first in both passes. The test
        // class disposes the host again afterwards, so a second Dispose must be harmless.
        host.Dispose();

        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], Journal.Take());
    }

    [Fact]
    public void Component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var gameObject = new GameObject("A");
        gameObject.SetActive(false);
        // Awake is held back while the object is inactive, and the frame below passes without a
        // single call.
        gameObject.AddComponent<Recorder>();
        host.Step(Short);
        Assert.Empty(Journal.Take());

        gameObject.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], Journal.Take());
        host.Step(Short);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        host.Step(Short);
        Journal.Take();

        parent.SetActive(false);
        // ActiveSelf is the object's own switch, while ActiveInHierarchy also depends on its
        // parents. Only the second changes when the parent is switched off.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["C.OnDisable"], Journal.Take());
        host.Step(Short);
        Assert.Empty(Journal.Take());

        parent.SetActive(true);
        Assert.Equal(["C.OnEnable"], Journal.Take());
        host.Step(Short);
        // Start is missing because it already ran in the first frame; reactivation repeats
        // OnEnable only.
        Assert.Equal(["C.Update", "C.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Start_waits_until_a_behaviour_disabled_before_its_first_frame_is_enabled()
    {
        var recorder = new GameObject("A").AddComponent<Recorder>();
        // AddComponent has already called Awake and OnEnable, so disabling adds OnDisable. Start
        // stays owed through both frames and comes after the next OnEnable.
        recorder.Enabled = false;
        host.StepFrames(2, Short);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable"], Journal.Take());

        recorder.Enabled = true;
        host.Step(Short);
        Assert.Equal(["A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Object_created_during_update_starts_before_its_first_update_on_the_next_frame()
    {
        var spawner = new GameObject("S").AddComponent<UpdateCounter>();
        spawner.During = () =>
        {
            // The spawner updates in both frames, so the check keeps it from creating a second
            // object. The new one wakes at once but gets not even a LateUpdate in the frame that
            // made it.
            if (spawner.Updates == 1) new GameObject("New").AddComponent<Recorder>();
        };
        host.Step(Short);
        Assert.Equal(["New.Awake", "New.OnEnable"], Journal.Take());
        host.Step(Short);
        Assert.Equal(["New.Start", "New.Update", "New.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void Objects_created_in_Start_start_in_the_same_frame_before_any_update()
    {
        new GameObject("A").AddComponent<Spawner>();
        host.Step(Short);
        // Spawner writes nothing to the journal itself, so the entries belong to the spawned
        // object alone.
        var entries = Journal.Take();
        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable", "Spawned.Start", "Spawned.Update", "Spawned.LateUpdate"], entries);
    }

    [Fact]
    public void Objects_are_found_by_name_and_tag_while_active()
    {
        var player = new GameObject("Player") { Tag = "Player" };
        Assert.Same(player, GameObject.Find("Player"));
        Assert.Same(player, GameObject.FindWithTag("Player"));
        Assert.True(player.CompareTag("Player"));
        // An inactive object drops out of both lookups, and the tag search then gives an empty
        // result, not null.
        player.SetActive(false);
        Assert.Null(GameObject.Find("Player"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Layer = 32);
    }

    [Theory]
    [InlineData("disable self")]
    [InlineData("destroy self")]
    [InlineData("disable next")]
    [InlineData("destroy next")]
    [InlineData("deactivate next")]
    public void Switching_components_off_during_update_skips_no_one_else(string action)
    {
        // Updates run in the order of creation, so G1 acts after G0 has updated and before G2 and
        // G3 have.
        var counters = Enumerable.Range(0, 4).Select(i => new GameObject($"G{i}").AddComponent<UpdateCounter>()).ToArray();
        var actor = counters[1];
        var next = counters[2];
        actor.During = action switch
        {
            "disable self" => () => actor.Enabled = false,
            "destroy self" => () => EngineObject.Destroy(actor.GameObject),
            "disable next" => () => next.Enabled = false,
            "destroy next" => () => EngineObject.Destroy(next),
            _ => () => next.GameObject.SetActive(false),
        };
        host.Step();

        Assert.Equal(1, counters[0].Updates);
        Assert.Equal(1, actor.Updates);
        Assert.Equal(1, counters[3].Updates);
        // Disabling or deactivating takes effect at once, so G2 misses this frame. Destruction
        // waits for the end of the frame, so G2 still updates once.
        bool nextStillRuns = action is "destroy self" or "disable self" or "destroy next";
        Assert.Equal(nextStillRuns ? 1 : 0, next.Updates);
    }

    [Fact]
    public void Destroyed_objects_compare_equal_to_null_after_the_frame_ends()
    {
        var gameObject = new GameObject("A");
        var counter = gameObject.AddComponent<UpdateCounter>();
        EngineObject.Destroy(gameObject);
        // The comparison with null and the conversion to bool follow the engine's notion of being
        // alive. The object passes both until the frame ends, though its destruction has been
        // requested.
        Assert.True(gameObject != null);
        Assert.True(gameObject);

        host.Step();
        Assert.True(gameObject.IsDestroyed);
        Assert.False(gameObject);
        Assert.True(counter == null);
        // The variable still refers to an object, as the IsDestroyed read above shows; the
        // engine's own comparison makes it equal to null.
        Assert.True(gameObject == null);
        Assert.Null(EngineObject.FindFirstObjectByType<UpdateCounter>(includeInactive: true));
    }

    [Fact]
    public void Destroy_with_delay_waits_for_scaled_time()
    {
        var gameObject = new GameObject("A");
        Time.TimeScale = 0.5f;
        // One scaled second at half speed takes eight frames of 0.25 s, so the object is still
        // there after seven.
        EngineObject.Destroy(gameObject, 1f);
        host.StepFrames(7, 0.25f);
        Assert.True(gameObject);
        host.Step(0.25f);
        Assert.False(gameObject);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_siblings_alone()
    {
        var gameObject = new GameObject("A");
        var doomed = gameObject.AddComponent<UpdateCounter>();
        var kept = gameObject.AddComponent<Recorder>();
        // Passing a component destroys only that component; passing its game object would take the
        // siblings too.
        EngineObject.Destroy(doomed);
        host.Step();
        Assert.True(gameObject);
        Assert.True(kept);
        Assert.Null(gameObject.GetComponent<UpdateCounter>());
        Assert.Same(kept, gameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_with_callbacks()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        Journal.Take();
        // Only the parent is named, yet the child goes with it and its recorder still gets
        // OnDestroy.
        EngineObject.Destroy(parent);
        host.Step();
        Assert.False(child);
        Assert.Contains("C.OnDestroy", Journal.Take());
    }

    [Fact]
    public void Only_overridden_phases_are_dispatched_and_an_exception_does_not_stop_the_frame()
    {
        // With rethrowing off, the exception is collected in host.Errors and Step carries on with
        // the next behaviour.
        host.RethrowErrors = false;
        var thrower = new GameObject("T").AddComponent<UpdateCounter>();
        thrower.During = () => throw new InvalidOperationException("boom");
        var after = new GameObject("A").AddComponent<UpdateCounter>();
        new GameObject("Empty").AddComponent<EmptyBehaviour>();
        host.Step();

        Assert.Equal(1, after.Updates);
        Assert.Equal("boom", Assert.Single(host.Errors).Message);
        // The thrower and the counter after it make two; EmptyBehaviour overrides no Update and is
        // left out of the count.
        Assert.Equal(2, PhaseRunner.UpdateCount);
    }

    [Fact]
    public void Find_looks_through_inactive_objects_only_when_asked()
    {
        var hidden = new GameObject("Hidden");
        var counter = hidden.AddComponent<UpdateCounter>();
        hidden.SetActive(false);
        Assert.Null(EngineObject.FindFirstObjectByType<UpdateCounter>());
        Assert.Same(counter, EngineObject.FindFirstObjectByType<UpdateCounter>(includeInactive: true));
        // Searching by the base type finds derived components, here the single UpdateCounter.
        Assert.Single(EngineObject.FindObjectsByType<Behaviour>(includeInactive: true));
    }

    [Fact]
    public void GetComponent_finds_interfaces_and_searches_children_and_parents()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var counter = child.AddComponent<UpdateCounter>();
        var recorder = root.AddComponent<Recorder>();

        Assert.Same(counter, root.GetComponentInChildren<UpdateCounter>());
        Assert.Same(recorder, counter.GetComponentInParent<Recorder>());
        // The search includes the root itself: its Recorder and the child's UpdateCounter make
        // two.
        Assert.Equal(2, root.GetComponentsInChildren<Behaviour>().Length);
        Assert.True(child.TryGetComponent<Behaviour>(out var found));
        Assert.Same(counter, found);

        // An inactive child is passed over by the search unless inactive objects are asked for.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<UpdateCounter>());
        Assert.Same(counter, root.GetComponentInChildren<UpdateCounter>(includeInactive: true));
    }

    private sealed class EmptyBehaviour : Behaviour;

    private sealed class Spawner : Behaviour
    {
        protected internal override void Start() => new GameObject("Spawned").AddComponent<Recorder>();
    }
}
