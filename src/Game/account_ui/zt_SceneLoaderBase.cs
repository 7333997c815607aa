using Engine;

namespace KVAR.AccountUi;

/// <summary>The scene-loading component the game changes scenes through; a scene holds at most one.</summary>
public abstract class zt_SceneLoaderBase : Behaviour
{
    private static zt_SceneLoaderBase? _instance;

    public static zt_SceneLoaderBase? Instance
    {
        get
        {
            if (_instance == null) _instance = FindFirstObjectByType<zt_SceneLoaderBase>(includeInactive: true);
            return _instance;
        }
    }

    public abstract void LoadScene(string sceneName, SceneLoadMode mode);

    public abstract void LoadScene(int sceneID, SceneLoadMode mode);
}
