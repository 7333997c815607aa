using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Match;
using KVAR.Match.Ctf;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Players.Contracts;

namespace MatchClient;

/// <summary>The test commands that act on the local player's body and send messages as a cheating client would.</summary>
internal static class Commands
{
    private static (float From, float To, float Z, float Speed, float Travelled)? strafe;

    /// <summary>Walks the local player to and fro between x = <paramref name="from"/> and x = <paramref name="to"/> along z, facing +z.</summary>
    public static void Strafe(float from, float to, float z, float speed)
    {
        Place(from, z);
        strafe = (from, to, z, speed, 0f);
    }

    /// <summary>Once a frame: the strafing player's next step.</summary>
    public static void Step(float seconds)
    {
        if (strafe is not { } walk || zt_GameManager.Instance?.LocalPlayer is not { } body) return;
        float span = MathF.Abs(walk.To - walk.From), travelled = (walk.Travelled + walk.Speed * seconds) % (2 * span);
        float along = travelled < span ? travelled : 2 * span - travelled;
        body.Transform.Position = new Vector3(walk.From + MathF.Sign(walk.To - walk.From) * along, 0, walk.Z);
        strafe = walk with { Travelled = travelled };
    }

    /// <summary>The cheat that ignores every verdict on the local player's own body: its health no longer listens.</summary>
    public static void DropVerdicts()
    {
        if (zt_GameManager.Instance?.LocalPlayer?.GetComponent<KVAR.Players.Health.zt_PlayerHealthManager>() is { } health) EngineObject.Destroy(health);
    }

    /// <summary>Stands the local player at (x, 0, z) facing +z and keeps him there: his movement stops, so the place is exact.</summary>
    public static void Place(float x, float z)
    {
        strafe = null;
        if (zt_GameManager.Instance?.LocalPlayer is not { } body) return;
        foreach (var movement in body.GetComponents<zt_FirstPersonControllerBase>()) movement.Enabled = false;
        body.Transform.SetPositionAndRotation(new Vector3(x, 0, z), Quaternion.Identity);
    }

    /// <summary>Gives both flags of the map this return time, so that a test need not wait the map's.</summary>
    public static void SetFlagReturnTime(float seconds)
    {
        foreach (var flag in new[] { zt_CaptureOfFlag.Instance?.Team1Flag, zt_CaptureOfFlag.Instance?.Team2Flag })
            if (flag != null) flag.ReturnTime = seconds;
    }

    /// <summary>Raises a flag event to everybody in the room without asking the master, naming the local player's body.</summary>
    public static void Forge(int command, Team flagTeam)
    {
        var state = command == FlagMessages.StateChange ? zt_FlagPoint.FlagState.Captured : zt_FlagPoint.FlagState.InHome;
        var data = FlagMessages.StateChangeOf(state, flagTeam, NetClient.LocalPlayer, zt_FlagPoint.LocalViewId);
        data[FlagMessages.Command] = command;
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, data);
    }
}
