/*
 * Checks scene loading: when a load takes effect, what survives it, and in which order its
 * callbacks come. The constructor registers two scenes whose builder delegates create the objects,
 * and collects the names reported by SceneLoaded. A load requested between frames is carried out
 * at once, while one requested during a frame waits for its end. The last tests cover prefabs and
 * the clock that restarts with each load.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> loaded = new();

    public SceneTests()
    {
        // Registering only stores the builder; the objects appear when the scene is loaded.
        SceneManager.Register("Login", 0, scene => new GameObject("LoginRoot"));
        SceneManager.Register("Lobby", 1, scene =>
        {
            var root = new GameObject("LobbyRoot");
            // With a parent set, this object is no longer a root, so the scene lists LobbyRoot
            // alone.
            new GameObject("LobbyChild").Transform.SetParent(root.Transform);
        });
        SceneManager.SceneLoaded += scene => loaded.Add(scene.Name);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Outside_a_frame_a_load_happens_at_once_by_name_or_index()
    {
        SceneManager.LoadScene("Login");
        Assert.Equal("Login", SceneManager.ActiveScene.Name);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        SceneManager.LoadScene(1);
        Assert.Equal("Lobby", SceneManager.ActiveScene.Name);
        Assert.Equal(["Login", "Lobby"], loaded);
        Assert.Equal(2, SceneManager.SceneCountInBuildSettings);
        Assert.Equal(["LobbyRoot"], SceneManager.ActiveScene.GetRootGameObjects().Select(o => o.Name));
    }

    [Fact]
    public void Inside_a_frame_the_load_waits_for_the_end_of_the_frame()
    {
        SceneManager.LoadScene("Login");
        var trigger = new GameObject("Trigger").AddComponent<UpdateCounter>();
        string? sceneDuringFrame = null;
        trigger.During = () =>
        {
            // The active scene is read straight after the request, to show that the switch has not
            // happened yet.
            SceneManager.LoadScene("Lobby");
            sceneDuringFrame = SceneManager.ActiveScene.Name;
        };
        host.Step();
        Assert.Equal("Login", sceneDuringFrame);
        Assert.Equal("Lobby", SceneManager.ActiveScene.Name);
        // The trigger was created while Login was active, so it goes with that scene.
        Assert.False(trigger);
    }

    [Fact]
    public void Loading_destroys_everything_but_objects_kept_with_DontDestroyOnLoad()
    {
        SceneManager.LoadScene("Login");
        var loginRoot = SceneManager.ActiveScene.GetRootGameObjects().Single();
        var keeper = new GameObject("Keeper");
        var keptChild = new GameObject("KeptChild");
        keptChild.Transform.SetParent(keeper.Transform);
        var recorder = keptChild.AddComponent<Recorder>();
        // Naming a component on a child keeps the whole tree, including the root above it.
        EngineObject.DontDestroyOnLoad(recorder);

        SceneManager.LoadScene("Lobby");

        Assert.False(loginRoot);
        Assert.True(keeper);
        Assert.True(keptChild);
        Assert.Equal(SceneManager.PersistentSceneName, keptChild.Scene.Name);
        // Kept objects move to the persistent scene, so they are not among the roots of the active
        // one.
        Assert.Equal(["LobbyRoot"], SceneManager.ActiveScene.GetRootGameObjects().Select(o => o.Name));
        SceneManager.LoadScene("Login");
        Assert.True(keeper);
    }

    [Fact]
    public void An_async_load_completes_within_a_frame_and_can_be_waited_for()
    {
        SceneManager.LoadScene("Login");
        var keeper = new GameObject("Keeper").AddComponent<Waiter>();
        // Without this the load would destroy the waiter, and its routine would stop with it.
        EngineObject.DontDestroyOnLoad(keeper.GameObject);
        SceneLoadOperation? operation = null;
        // StartRoutine runs to the first yield at once, so the operation is already assigned on
        // the next line.
        keeper.StartRoutine(LoadAndWait(() => operation = SceneManager.LoadSceneAsync("Lobby"), keeper));

        Assert.False(operation!.IsDone);
        Assert.Equal(0f, operation.Progress);
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Lobby", operation.Scene!.Name);
        // The load finished in the frame before; this one gives the waiting routine its chance to
        // resume.
        host.Step();
        Assert.True(keeper.Resumed);
    }

    [Fact]
    public void SceneLoaded_comes_after_awake_and_enable_and_before_start()
    {
        SceneManager.Register("Arena", 2, scene => new GameObject("Arena").AddComponent<Recorder>());
        Journal.Take();
        SceneManager.SceneLoaded += scene => Journal.Write("loaded " + scene.Name);
        SceneManager.LoadScene("Arena");
        // The recorder woke while the builder ran, and Start had to wait for this frame. The frame
        // is too short for a fixed step, so no FixedUpdate entry appears.
        host.Step(0.005f);
        Assert.Equal(["Arena.Awake", "Arena.OnEnable", "loaded Arena", "Arena.Start", "Arena.Update", "Arena.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_builder_that_loads_another_scene_finishes_first()
    {
        SceneManager.Register("Redirect", 2, scene =>
        {
            new GameObject("RedirectRoot");
            // A load asked for inside a builder waits until the current one is complete, so
            // SceneLoaded reports Redirect before Lobby. The second load then removes
            // RedirectRoot.
            SceneManager.LoadScene("Lobby");
        });
        SceneManager.LoadScene("Redirect");
        Assert.Equal(["Redirect", "Lobby"], loaded);
        Assert.Equal("Lobby", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("RedirectRoot"));
    }

    [Fact]
    public void Unknown_scenes_and_conflicting_indexes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
        // Index 0 belongs to Login. The refused registration leaves nothing behind, as the last
        // check shows.
        Assert.Throws<ArgumentException>(() => SceneManager.Register("Other", 0, _ => { }));
        Assert.True(SceneManager.HasScene("Login"));
        Assert.False(SceneManager.HasScene("Other"));
    }

    [Fact]
    public void Prefabs_build_objects_at_the_given_pose()
    {
        Prefabs.Register("Crate", () => new GameObject("Crate"));
        var crate = Prefabs.Instantiate("Crate", new System.Numerics.Vector3(1, 2, 3), Mathx.Euler(0, 90, 0));
        Assert.Equal("Crate", crate.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), crate.Transform.Position);
        Assert.True(Prefabs.Has("Crate"));
        Assert.Throws<ArgumentException>(() => Prefabs.Instantiate("Missing"));
    }

    private static IEnumerator LoadAndWait(Func<SceneLoadOperation> start, Waiter waiter)
    {
        // The load is requested when the routine first advances, and the operation it returns is
        // the thing waited for.
        yield return start();
        waiter.Resumed = true;
    }

    private sealed class Waiter : Behaviour
    {
        public bool Resumed { get; set; }
    }

    [Fact]
    public void The_time_since_the_level_loaded_restarts_with_each_scene_load()
    {
        SceneManager.LoadScene("Login");
        host.StepSeconds(3, 0.25f);
        Assert.Equal(3f, Time.TimeSinceLevelLoad, 3);

        SceneManager.LoadScene("Lobby");
        Assert.Equal(0f, Time.TimeSinceLevelLoad, 3);
        host.StepSeconds(1, 0.25f);
        Assert.Equal(1f, Time.TimeSinceLevelLoad, 3);
        // Total elapsed time is not reset by a load, so it holds both stretches: 3 + 1.
        Assert.Equal(4f, Time.ElapsedTime, 3);
    }
}
