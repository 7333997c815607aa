using Engine;
using KVAR.Lobby.Views;
using KVAR.Scenes.Maps;

namespace KVAR.Scenes;

/// <summary>Every scene of the game by name and build index; the desktop program registers them at start.</summary>
public static class GameScenes
{
    public const string Login = "Login";

    /// <summary>The match maps, by the scene names the game settings list.</summary>
    public static readonly GameMap[] Maps = [new WarehouseMap(), new CourtyardMap(), new OfficeMap()];

    public static void RegisterAll()
    {
        SceneManager.Register(Login, 0, LoginSceneFlows.Build);
        SceneManager.Register(AdminPanelSceneBuilder.SceneName, 90, _ => AdminPanelSceneBuilder.Build());
        SceneManager.Register(LobbySceneBuilder.Name, 1, LobbySceneBuilder.Build);
        for (var i = 0; i < Maps.Length; i++)
        {
            var map = Maps[i];
            SceneManager.Register(map.SceneName, 2 + i, _ => MatchScene.Build(map));
        }
        SceneManager.Register(PlayerRangeScene.Name, 97, PlayerRangeScene.Build);
        SceneManager.Register(UiGalleryScene.Name, 99, UiGalleryScene.Build);
        SceneManager.Register(WeaponRangeScene.Name, 98, WeaponRangeScene.Build);
    }
}
