using System.Numerics;
using Engine;
using Engine.UI;
using KVAR;
using KVAR.Internal;
using Multiplayer;

namespace KVAR.Scenes;

/// <summary>
/// "MainMenu": the signed-in player's way into a match until the lobby takes its place. The Warehouse turns
/// slowly behind a play panel (quick matches and the offline room), a room-creation panel and the waiting room.
/// It connects to the room service as it opens and takes a match asked for on the command line.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        zt_RoomNetwork.CreateAtStartup();
        Backdrop();
        var canvas = UIBuilder.Canvas("Main Menu");
        var launcher = zt_MatchLauncher.Instance;
        var view = MainMenuView.Create(canvas, launcher);
        WaitingRoomPanel.Create(canvas, view);
        view.Begin();
    }

    private static void Backdrop()
    {
        var map = new WarehouseMap();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.LookRotation(map.SunDirection);
        var light = sun.AddComponent<Light>();
        light.Color = map.SunColor;
        light.Ambient = map.Ambient;
        var level = new LevelBuilder("Backdrop");
        map.Build(level);
        level.Finish();
        var pivot = new GameObject("Menu Camera");
        var turning = pivot.AddComponent<zt_RoomCamera>();
        turning.rotationDirection = zt_RoomCamera.RotationAxis.Y;
        turning.rotationSpeed = 3;
        var lens = new GameObject("Lens");
        lens.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        lens.Transform.LocalPosition = new Vector3(0, 9, -21);
        lens.Transform.LookAt(new Vector3(0, 1.5f, 0));
        lens.AddComponent<Camera>().ClearColor = map.Sky;
    }
}
