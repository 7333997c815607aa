using Engine;

namespace KVAR.AccountUi;

/// <summary>
/// Loads scenes straight through the engine's scene manager. The engine keeps one scene open at a time, so an
/// additive load replaces the open scene too (and says so); a scene that is not registered is reported, not thrown.
/// </summary>
public class zt_SimpleSceneLoader : zt_SceneLoaderBase
{
    public override void LoadScene(string sceneName, SceneLoadMode mode)
    {
        WarnWhenAdditive(mode, sceneName);
        if (SceneManager.HasScene(sceneName)) SceneManager.LoadScene(sceneName);
        else Log.Warning($"Scene '{sceneName}' is not registered.");
    }

    public override void LoadScene(int sceneID, SceneLoadMode mode)
    {
        WarnWhenAdditive(mode, "#" + sceneID);
        if (SceneManager.HasScene(sceneID)) SceneManager.LoadScene(sceneID);
        else Log.Warning($"No scene is registered with build index {sceneID}.");
    }

    private static void WarnWhenAdditive(SceneLoadMode mode, string scene)
    {
        if (mode == SceneLoadMode.Additive)
            Log.Warning($"Scenes open one at a time; {scene} replaces the open scene.");
    }
}
