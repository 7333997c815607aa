/*
 * Keeps the registered scenes and carries out the switch from one to the next. Load either
 * switches at once or queues the request in Pending, which ProcessPendingLoads empties in order.
 * Switch unloads the old roots, makes the new scene active, runs its builder and raises
 * SceneLoaded; only then is the load operation completed. Exceptions from a builder or a handler
 * are reported and do not stop the switch.
 */
namespace Engine;

/// <summary>
/// Scenes are builder functions registered by name and build index. A load destroys every object not marked
/// with DontDestroyOnLoad, then runs the builder. Inside a frame the switch waits for the end of the frame.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const string StartupSceneName = "Untitled";

    /// <summary>
    /// ByName and ByIndex hold the same definitions and must change together.
    /// </summary>
    private static readonly Dictionary<string, SceneDefinition> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, SceneDefinition> ByIndex = new();
    private static readonly List<(SceneDefinition Definition, SceneLoadOperation Operation)> Pending = new();
    /// <summary>
    /// Compared by reference when unloading: roots whose OwnScene is this object survive a switch.
    /// </summary>
    private static Scene persistentScene = new(PersistentSceneName, -1);
    /// <summary>
    /// True from the start of an unload until the SceneLoaded handlers have run; loads asked for in
    /// that span are queued.
    /// </summary>
    private static bool switching;

    public static Scene ActiveScene { get; private set; } = new(StartupSceneName, -1);

    /// <summary>Raised after a scene was built: its objects are awake and enabled, none has started yet.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static int SceneCountInBuildSettings => ByIndex.Count;

    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        // An index held by another name is refused before anything changes, so a failed call
        // leaves both tables as they were.
        if (ByIndex.TryGetValue(buildIndex, out var taken) && taken.Name != name)
            throw new ArgumentException($"Build index {buildIndex} already belongs to scene '{taken.Name}'.", nameof(buildIndex));
        // Frees the scene's old index: moving "A" from 1 to 2 removes entry 1 before entry 2 is
        // added, so no index points to an outdated definition.
        if (ByName.Remove(name, out var previous)) ByIndex.Remove(previous.BuildIndex);
        var definition = new SceneDefinition(name, buildIndex, build);
        ByName[name] = definition;
        ByIndex[buildIndex] = definition;
    }

    public static bool HasScene(string name) => ByName.ContainsKey(name);

    public static bool HasScene(int buildIndex) => ByIndex.ContainsKey(buildIndex);

    public static string? GetSceneName(int buildIndex) => ByIndex.TryGetValue(buildIndex, out var definition) ? definition.Name : null;

    public static void LoadScene(string name) => Load(Find(name), deferAlways: false);

    public static void LoadScene(int buildIndex) => Load(Find(buildIndex), deferAlways: false);

    /// <summary>Loads at the end of the current frame (or of the next one when called between frames).</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Load(Find(name), deferAlways: true);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Load(Find(buildIndex), deferAlways: true);

    /// <summary>
    /// The mark goes on the root because unloading looks only at roots; passing a child therefore
    /// keeps its whole tree.
    /// </summary>
    internal static void MoveToPersistentScene(GameObject gameObject) =>
        gameObject.Transform.Root.GameObject.OwnScene = persistentScene;

    internal static void ProcessPendingLoads()
    {
        // The count is read again on each pass, so loads queued by a builder or handler during
        // this loop run in it too.
        while (Pending.Count > 0)
        {
            var (definition, operation) = Pending[0];
            // Taken off the queue before switching, so code run by the switch cannot meet the same
            // request again.
            Pending.RemoveAt(0);
            operation.Complete(Switch(definition));
        }
    }

    /// <summary>
    /// Queued loads are dropped without being completed, so their operations stay not done. Fresh
    /// scene objects replace both built-in ones, and a scene reference kept from before no longer
    /// matches them.
    /// </summary>
    internal static void Reset()
    {
        ByName.Clear();
        ByIndex.Clear();
        Pending.Clear();
        switching = false;
        SceneLoaded = null;
        persistentScene = new Scene(PersistentSceneName, -1);
        ActiveScene = new Scene(StartupSceneName, -1);
    }

    private static SceneLoadOperation Load(SceneDefinition definition, bool deferAlways)
    {
        var operation = new SceneLoadOperation();
        // A builder that loads another scene must not tear down the scene it is still building.
        if (EngineLoop.InFrame || deferAlways || switching)
        {
            Pending.Add((definition, operation));
            return operation;
        }
        // On this path the operation is already done when the caller receives it.
        operation.Complete(Switch(definition));
        // Runs the loads that were queued while the switch was under way, without waiting for a
        // frame.
        ProcessPendingLoads();
        return operation;
    }

    private static SceneDefinition Find(string name) =>
        ByName.TryGetValue(name, out var definition)
            ? definition
            : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

    private static SceneDefinition Find(int buildIndex) =>
        ByIndex.TryGetValue(buildIndex, out var definition)
            ? definition
            : throw new ArgumentException($"No scene is registered with build index {buildIndex}.", nameof(buildIndex));

    private static Scene Switch(SceneDefinition definition)
    {
        switching = true;
        try
        {
            UnloadActiveScenes();
            var scene = new Scene(definition.Name, definition.BuildIndex);
            // Set before building, so the builder and the SceneLoaded handlers see the new scene
            // as active.
            ActiveScene = scene;
            // Marked before the builder runs, so TimeSinceLevelLoad does not count from the
            // previous scene there.
            Time.MarkLevelLoaded();
            Build(definition, scene);
            RaiseSceneLoaded(scene);
            return scene;
        }
        finally
        {
            switching = false;
        }
    }

    /// <summary>
    /// A builder that throws leaves the scene active with whatever it had made; SceneLoaded is
    /// still raised and the operation still completes.
    /// </summary>
    private static void Build(SceneDefinition definition, Scene scene)
    {
        try
        {
            definition.Build(scene);
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
        }
    }

    private static void UnloadActiveScenes()
    {
        // ToList fixes the selection first, so the query is not being walked while DestroyNow
        // changes the world.
        var doomed = World.Objects()
            .Where(gameObject => gameObject.Transform.Parent is null && gameObject.OwnScene != persistentScene)
            .ToList();
        foreach (var root in doomed) World.DestroyNow(root);
        ActiveScene.IsLoaded = false;
    }

    /// <summary>
    /// Handlers are called one by one, so one that throws does not keep the rest from running. The
    /// list is taken at the start: a handler added during the raise is first called for the next
    /// scene.
    /// </summary>
    private static void RaiseSceneLoaded(Scene scene)
    {
        var handlers = SceneLoaded;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<Scene>>())
        {
            try
            {
                handler(scene);
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
    }
}
