using Engine;

namespace KVAR.Scenes;

/// <summary>Every scene of the game by name and build index; the desktop program registers them at start.</summary>
public static class GameScenes
{
    public const string Login = "Login";

    public static void RegisterAll()
    {
        SceneManager.Register(Login, 0, LoginSceneFlows.Build);
        SceneManager.Register(UiGalleryScene.Name, 99, UiGalleryScene.Build);
    }
}
