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
    /// <summary>Stands the local player at (x, 0, z) facing +z and keeps him there: his movement stops, so the place is exact.</summary>
    public static void Place(float x, float z)
    {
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
