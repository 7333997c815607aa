/*
 * Builds the map into a level, then hangs the camera on a pivot that zt_RoomCamera turns about Y,
 * so the view circles the map while the geometry stays put.
 */
using System.Numerics;
using Engine;
using KVAR.Match.Cameras;
using KVAR.Scenes.Maps;

namespace KVAR.Lobby.Views;

/// <summary>The lobby's 3D backdrop: the Warehouse map turning slowly under its own sun and sky.</summary>
public static class LobbyBackdrop
{
    public static void Build()
    {
        var map = new WarehouseMap();
        MapSun.Add(map);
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
        // Aims from where the lens already is, so the offset has to be set before this call.
        lens.Transform.LookAt(new Vector3(0, 1.5f, 0));
        lens.AddComponent<Camera>().ClearColor = map.Sky;
    }
}
