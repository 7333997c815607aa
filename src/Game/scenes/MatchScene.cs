using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match.Cameras;
using KVAR.Match.Ctf;
using KVAR.Match.Hud;
using KVAR.Match.Items;
using KVAR.Match.Manager;
using KVAR.Match.Modes;
using KVAR.Match.Standin;
using KVAR.Match.Timing;
using KVAR.Players.Cameras;
using KVAR.Players.Template;
using KVAR.Scenes.Maps;
using KVAR.Weapons.Models;

namespace KVAR.Scenes;

/// <summary>
/// Builds a map's match scene: the level, its light, the update manager, spawn points and kill camera, the room
/// camera circling the map, the match logic on one networked object, and the HUD. Once built, the room's held
/// messages flow again.
/// </summary>
public static class MatchScene
{
    /// <summary>The fixed network view identifier of the match logic object, the same on every client.</summary>
    public const int ManagerViewId = 1;

    public static void Build(GameMap map)
    {
        Prefabs.Register(zt_GameManager.StandInTemplate, zt_StandInPlayer.Build);
        if (zt_GameData.Instance is { } data)
        {
            zt_WeaponPrefabs.RegisterAll(data);
            zt_PlayerTemplate.RegisterAll(data);
            zt_BotTemplate.RegisterAll();
        }
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        MapSun.Add(map);
        var spawns = new GameObject("Spawn Points").AddComponent<zt_SpawnPointManager>();
        var level = new LevelBuilder(map.SceneName);
        map.Build(level);
        level.Finish();
        RoomCamera(map);
        spawns.KillCam = KillCam(map);
        // The interface first: the match logic finds its panels as it is created.
        var (references, countdownText) = MatchHudBuilder.Build();
        zt_WeaponSceneServices.Add(references.GameObject.GetComponent<Engine.UI.Canvas>());
        MatchLogic().CountText = countdownText;
        FlagBaseBuilder.Build(map);
        MatchItems.Add();
        NetClient.IsMessageQueueRunning = true;
    }

    // The camera circles the level's centre; it sits on a pivot so that its slow turn is about the vertical.
    private static void RoomCamera(GameMap map)
    {
        var pivot = new GameObject("Room Camera");
        var room = pivot.AddComponent<zt_RoomCamera>();
        room.rotationDirection = zt_RoomCamera.RotationAxis.Y;
        var lens = new GameObject("Lens");
        lens.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        lens.Transform.LocalPosition = map.PreviewOffset;
        lens.Transform.LookAt(Vector3.Zero);
        var camera = lens.AddComponent<Camera>();
        camera.ClearColor = map.Sky;
        camera.FieldOfView = 55;
        lens.AddComponent<zt_PostProcessEffects>();
        lens.Tag = Camera.MainCameraTag;
    }

    private static zt_KillCam KillCam(GameMap map)
    {
        var holder = new GameObject("Kill Cam");
        var camera = holder.AddComponent<Camera>();
        camera.ClearColor = map.Sky;
        var killCam = holder.AddComponent<zt_KillCam>();
        holder.SetActive(false);
        return killCam;
    }

    private static zt_CountDown MatchLogic()
    {
        var logic = new GameObject("Game Manager");
        logic.AddComponent<NetworkView>().ViewId = ManagerViewId;
        logic.AddComponent<zt_GameManager>();
        logic.AddComponent<zt_MatchTimeManager>();
        var countdown = logic.AddComponent<zt_CountDown>();
        logic.AddComponent<zt_TeamDeathMatch>();
        logic.AddComponent<zt_FreeForAll>();
        new GameObject("Bot Manager").AddComponent<zt_AIMananger>();
        return countdown;
    }
}
