/*
 * Builds, replaces and removes the local player's body and keeps the records about it in step.
 * SpawnPlayer removes the old body, publishes the team and goes through SpawnPlayerModel to
 * InstancePlayer, which asks the spawn filters, creates the network object and fills LocalPlayer,
 * LocalActor and zt_KVAR.LocalPlayer. OnPostSpawn then hands the view over from the room camera to
 * the player. Death takes the other path: DestroyPlayer clears the same state, and the Respawn
 * routine comes back through SpawnPlayer after its delay.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Hud;
using KVAR.Match.Seams;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Manager;

/// <summary>Asked before each spawn of the local player; returning true takes the spawn over.</summary>
public delegate bool SpawnFilter(string template, Vector3 position, Quaternion rotation, Team team);

public partial class zt_GameManager
{
    /// <summary>The player built when the settings name a player template that is not registered.</summary>
    public const string StandInTemplate = "Player Stand-in";

    /// <summary>
    /// Filters are asked in the order they were added and stay registered after a spawn; the first
    /// to return true ends the search.
    /// </summary>
    private readonly Queue<SpawnFilter> spawnFilters = new();

    public void AddSpawnFilter(SpawnFilter filter) => spawnFilters.Enqueue(filter);

    /// <summary>Spawns the local player in <paramref name="team"/>; false while a spawn is pending or after the match.</summary>
    public bool SpawnPlayer(Team team)
    {
        // Checked before the old body is removed, so a refused call during a pending spawn leaves
        // that body alone. The GameFinish check comes after the removal, so a finished match still
        // loses it.
        if (IsLocalWaitingForSpawn) return false;
        if (LocalPlayer != null) DestroyLocalPlayerObject();
        if (GameFinish)
        {
            zt_RoomCameraBase.Instance?.SetActive(false);
            return false;
        }
        // base.LocalPlayer is the network player, whose property the other clients read; the plain
        // LocalPlayer in this class is the body in the scene.
        base.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.TeamKey, team.ToString() } });
        zt_KVAR.LocalPlayer.Team = team;
        SpawnPlayerModel(team);
        // True means the request went through, which includes a filter having taken the spawn over
        // without a body being made here.
        return true;
    }

    public void SpawnPlayerModel(Team team)
    {
        // Without a spawn point manager the player starts at the origin, unrotated.
        var (position, rotation) = zt_SpawnPointManager.Instance?.GetSpawnPoint(team) ?? (Vector3.Zero, Quaternion.Identity);
        if (InstancePlayer(PlayerTemplateFor(team), position, rotation, team)) OnPostSpawn(false);
    }

    public bool InstancePlayer(string template, Vector3 position, Quaternion rotation, Team team)
    {
        if (!NetClient.InRoom) return false;
        if (VerifySpawnFilter(template, position, rotation, team)) return false;
        // The team travels with the instantiation as a number in its data array.
        var spawned = NetClient.Instantiate(template, position, rotation, [(int)team]);
        if (spawned == null) return false;
        LastInstancedPlayerTemplateName = template;
        LocalPlayer = spawned;
        ShowMapSky(spawned);
        LocalPlayerReferences = MatchPlayerParts.ReferencesOf(spawned);
        LocalActor.Actor = spawned.Transform;
        LocalActor.ActorView = GetNetworkView(spawned);
        LocalActor.Team = team;
        LocalActor.isAlive = true;
        LocalActor.AimPosition = LocalPlayerReferences?.AimTarget ?? spawned.Transform;
        zt_KVAR.LocalPlayer.IsAlive = true;
        IsLocalPlaying = true;
        // Dispatched last, so listeners already find the new body, its references and the alive
        // flags in place.
        zt_EventHandler.DispatchPlayerLocalSpawnEvent();
        return true;
    }

    public static void OnPostSpawn(bool skipFade)
    {
        var manager = Instance;
        // Read before AfterSpawnSetup, which sets Joined; read afterwards it would be true and the
        // match info would not show on the first spawn.
        var first = !Joined;
        manager?.AfterSpawnSetup(skipFade);
        if (first) zt_UIReferences.Instance?.ShowMatchInfo();
        MatchPlayerParts.ShowCrosshair(true);
    }

    public void AfterSpawnSetup(bool skipFade)
    {
        zt_RoomCameraBase.Instance?.SetActive(false);
        if (!skipFade) zt_UIReferences.Instance?.FadeIn();
        Input.CursorLocked = true;
        // Later respawns stop here, so StartPlayTime keeps the time of the first spawn.
        if (Joined) return;
        StartPlayTime = Time.ElapsedTime;
        Joined = true;
    }

    public void SpawnPlayerWithCurrentTeam()
    {
        if (SpawnPlayer(zt_KVAR.LocalPlayer.Team)) zt_RoomMenu.Instance?.OnAutoTeam();
    }

    /// <summary>Joins the round in the local player's team: at once, unless this client's round start is to come and spawns him.</summary>
    public void JoinRoundWithCurrentTeam()
    {
        if (zt_MatchTimeManagerBase.Instance is zt_MatchTimeManager { AwaitsRoundStart: true }) return;
        SpawnPlayerWithCurrentTeam();
    }

    public void SetLocalPlayerToTeam(Team team)
    {
        base.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.TeamKey, team.ToString() } });
        zt_KVAR.LocalPlayer.Team = team;
        Joined = true;
    }

    public void SpawnPlayerIfAlreadyInstanced()
    {
        if (LocalPlayer != null) SpawnPlayer(zt_KVAR.LocalPlayer.Team);
    }

    public void DestroyPlayer(bool activeCamera)
    {
        DestroyLocalPlayerObject();
        zt_RoomCameraBase.Instance?.SetActive(activeCamera);
    }

    /// <summary>Respawns the local player after <paramref name="respawnTime"/> seconds (negative: the settings' respawn time).</summary>
    public void RespawnLocalPlayerAfter(float respawnTime, bool doFadeIn)
    {
        if (respawnTime < 0) respawnTime = zt_GameData.Instance?.PlayerRespawnTime ?? 5f;
        StartRoutine(Respawn(respawnTime, doFadeIn));
    }

    private IEnumerator Respawn(float respawnTime, bool doFadeIn)
    {
        // The last third of the wait is for the fade: with 6 seconds, the screen fades out and
        // name plates go off at 4, and the spawn follows at 6.
        var third = respawnTime / 3f;
        yield return new WaitForSeconds(2 * third);
        if (!GameFinish && doFadeIn) zt_UIReferences.Instance?.FadeOut();
        MatchPlayerParts.SetNamePlatesDrawing(false);
        yield return new WaitForSeconds(third);
        if (SpawnPlayer(zt_KVAR.LocalPlayer.Team)) zt_KillCamBase.Instance?.SetActive(false);
        MatchPlayerParts.SetNamePlatesDrawing(true);
    }

    /// <summary>The override's template for the team, else the settings' one; the stand-in when that is not registered.</summary>
    public string PlayerTemplateFor(Team team)
    {
        // Without an override, only Team2 gets Player2; every other value, Team.All included, gets
        // Player1.
        var named = OverridePlayerTemplate != null
            ? OverridePlayerTemplate.GetPlayerForTeam(team)
            : team == Team.Team2 ? zt_GameData.Instance?.Player2 : zt_GameData.Instance?.Player1;
        return !string.IsNullOrEmpty(named) && Prefabs.Has(named) ? named : StandInTemplate;
    }

    // The player's cameras clear to the map's sky (the room camera's), so the view and its haze match the map.
    private static void ShowMapSky(GameObject player)
    {
        if (zt_RoomCameraBase.Instance?.GetCamera() is not { } room) return;
        foreach (var camera in player.GetComponentsInChildren<Camera>(includeInactive: true)) camera.ClearColor = room.ClearColor;
    }

    private bool VerifySpawnFilter(string template, Vector3 position, Quaternion rotation, Team team)
    {
        foreach (var filter in spawnFilters)
            if (filter(template, position, rotation, team)) return true;
        return false;
    }

    private void DestroyLocalPlayerObject()
    {
        if (LocalPlayer == null) return;
        // In a room the network removes the body, matching how it was created; outside one, a
        // local destroy does.
        if (NetClient.InRoom) NetClient.Destroy(LocalPlayer);
        else Destroy(LocalPlayer);
        LocalPlayer = null;
        LocalPlayerReferences = null;
        LocalActor.Actor = null;
        LocalActor.isAlive = false;
        zt_KVAR.LocalPlayer.IsAlive = false;
    }
}
