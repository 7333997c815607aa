using System.Numerics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match.Manager;
using KVAR.Network;

namespace KVAR.Match.Ctf;

/// <summary>
/// The flag messages. A client asks the master (its own client included when it is the master); the master checks
/// the ask against its own copy of the match and, when it holds, sends the decision to everybody; every client
/// applies only decisions that come from the master. So no client moves a flag by sending the event itself.
/// </summary>
public partial class zt_CaptureOfFlag
{
    /// <summary>How much further than the rules allow the master accepts, for the few tenths of a second its copy of a moving player lags.</summary>
    public float lagAllowance = 2.5f;

    /// <summary>Reach of a touch measured on the master's copy: the flag's touch radius and the lag allowance.</summary>
    public float TouchReach(zt_FlagPoint flag) => (flag.SpheCollider?.Radius ?? 1f) + lagAllowance;

    /// <summary>Asks the master for a flag change; the master decides at once.</summary>
    public void Request(NetTable data)
    {
        if (NetClient.IsMasterClient) Decide(data, NetClient.LocalPlayer);
        else if (NetClient.MasterClient is { } master) zt_RoomNetwork.Instance?.SendDataOverNetworkToPlayer(PropertiesKeys.CaptureOfFlagMode, data, master);
    }

    /// <summary>Master only: sends a decision to every client, this one included.</summary>
    public void Broadcast(NetTable data)
    {
        if (NetClient.IsMasterClient) zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, data);
    }

    public void OnNetworkMessage(NetTable data)
    {
        var sender = zt_RoomNetwork.Instance?.CurrentEventSender;
        if (sender is { IsMasterClient: true }) Apply(data);
        else if (NetClient.IsMasterClient && sender != null) Decide(data, sender);
        else Log.Warning($"Ignored a flag message from {sender?.ToString() ?? "an unknown player"}, who is not the master client.");
    }

    public void OnFlagStateChanged(NetTable data)
    {
        var flag = GetFlag(FlagMessages.TeamOf(data));
        if (flag == null) return;
        var actor = data.Get<Player?>(FlagMessages.Player, null);
        switch (FlagMessages.StateOf(data))
        {
            case zt_FlagPoint.FlagState.InHome:
                flag.Recover(actor);
                break;
            case zt_FlagPoint.FlagState.PickUp:
                flag.OnPickup(actor, data.Get(FlagMessages.ViewId, 0));
                break;
            case zt_FlagPoint.FlagState.Captured when flag.IsCarried || flag.CarrierViewId != 0:
                flag.OnCapture(actor);
                break;
        }
    }

    public void SyncFlags(NetTable data)
    {
        Team1Flag?.Sync(FlagMessages.StateOf(data, FlagMessages.Team1State), data.Get(FlagMessages.Team1Carrier, 0),
            Dropped(data, FlagMessages.Team1Position), SecondsToReturn(data, FlagMessages.Team1Return));
        Team2Flag?.Sync(FlagMessages.StateOf(data, FlagMessages.Team2State), data.Get(FlagMessages.Team2Carrier, 0),
            Dropped(data, FlagMessages.Team2Position), SecondsToReturn(data, FlagMessages.Team2Return));
    }

    /// <summary>Master only: tells <paramref name="player"/> where both flags are.</summary>
    public void SendFullState(Player player)
    {
        if (NetClient.IsMasterClient && isActive && !player.IsLocal)
            zt_RoomNetwork.Instance?.SendDataOverNetworkToPlayer(PropertiesKeys.CaptureOfFlagMode, FullState(), player);
    }

    /// <summary>What a newcomer is told: both flags' states, their carriers, and where dropped flags lie and when they go home.</summary>
    public NetTable FullState()
    {
        var data = new NetTable { { FlagMessages.Command, FlagMessages.FullState } };
        Describe(data, Team1Flag, FlagMessages.Team1State, FlagMessages.Team1Carrier, FlagMessages.Team1Position, FlagMessages.Team1Return);
        Describe(data, Team2Flag, FlagMessages.Team2State, FlagMessages.Team2Carrier, FlagMessages.Team2Position, FlagMessages.Team2Return);
        return data;
    }

    private void Apply(NetTable data)
    {
        switch (FlagMessages.CommandOf(data))
        {
            case FlagMessages.StateChange:
                OnFlagStateChanged(data);
                break;
            case FlagMessages.Drop:
                GetFlag(FlagMessages.TeamOf(data))?.DropFlag(data.Get(FlagMessages.Position, Vector3.Zero));
                break;
            case FlagMessages.ReturnHome:
                GetFlag(FlagMessages.TeamOf(data))?.Recover(null);
                break;
            case FlagMessages.FullState:
                SyncFlags(data);
                break;
            case var unknown:
                Log.Line("Not defined command: " + unknown);
                break;
        }
    }

    // The master's side of an ask from sender: it goes out as a decision only when the master's copy agrees.
    private void Decide(NetTable data, Player sender)
    {
        var command = FlagMessages.CommandOf(data);
        if (command == FlagMessages.FullState)
        {
            SendFullState(sender);
            return;
        }
        var flag = GetFlag(FlagMessages.TeamOf(data));
        if (flag == null) return;
        var decision = command switch
        {
            FlagMessages.StateChange => DecideStateChange(flag, FlagMessages.StateOf(data), data.Get(FlagMessages.ViewId, 0), sender),
            FlagMessages.Drop when flag.CarrierActorNumber == sender.ActorNumber && !flag.DropAsked => AskedDrop(flag),
            _ => null,
        };
        if (decision != null) Broadcast(decision);
        else Log.Warning($"Refused flag command {command} ({FlagMessages.StateOf(data)}) from {sender}: the match does not allow it.");
    }

    private NetTable? DecideStateChange(zt_FlagPoint flag, zt_FlagPoint.FlagState state, int viewID, Player sender)
    {
        var body = OwnedBy(viewID, sender) ? FindPlayerView(viewID) : null;
        if (body == null) return null;
        var team = MatchTeams.Of(sender);
        var position = body.Transform.Root.Position;
        switch (state)
        {
            case zt_FlagPoint.FlagState.PickUp when flag.CanBePickedUpBy(team) && Vector3.Distance(position, flag.Transform.Position) <= TouchReach(flag):
                // An own-team touch away from home is a return.
                var result = team == flag.flagTeam ? zt_FlagPoint.FlagState.InHome : zt_FlagPoint.FlagState.PickUp;
                return FlagMessages.StateChangeOf(result, flag.flagTeam, sender, viewID);
            case zt_FlagPoint.FlagState.Captured when flag.CarrierViewId == viewID && flag.oppositeFlag is { } home && home.IsHome()
                                                      && Vector3.Distance(flag.Transform.Position, home.Transform.Position) <= captureAreaRange + lagAllowance:
                return FlagMessages.StateChangeOf(state, flag.flagTeam, sender, viewID);
            default:
                return null;
        }
    }

    // Master only: a carrier whose body is gone (he died, left or lost his connection) leaves the flag where it was,
    // whether or not his own client's drop arrives.
    private void DropFlagsOfVanishedCarriers()
    {
        if (!NetClient.IsMasterClient) return;
        foreach (var flag in Flags)
        {
            if (flag.CarrierViewId == 0 || flag.IsCarried || flag.DropAsked) continue;
            flag.DropAsked = true;
            Broadcast(FlagMessages.DropOf(flag.flagTeam, flag.Transform.Position));
        }
    }

    private static NetTable AskedDrop(zt_FlagPoint flag)
    {
        flag.DropAsked = true;
        return FlagMessages.DropOf(flag.flagTeam, flag.Transform.Position);
    }

    private static bool OwnedBy(int viewID, Player sender) =>
        viewID != 0 && FindPlayerView(viewID) is { } view && view.OwnerActorNumber == sender.ActorNumber;

    private static void Describe(NetTable data, zt_FlagPoint? flag, string stateKey, string carrierKey, string positionKey, string returnKey)
    {
        if (flag == null) return;
        data[stateKey] = (int)flag.State;
        if (flag.State == zt_FlagPoint.FlagState.PickUp) data[carrierKey] = flag.CarrierViewId;
        if (flag.State != zt_FlagPoint.FlagState.Dropped) return;
        data[positionKey] = flag.Transform.Position;
        data[returnKey] = flag.SecondsToReturn;
    }

    private static Vector3? Dropped(NetTable data, string key) => data[key] is Vector3 position ? position : null;

    private static float? SecondsToReturn(NetTable data, string key) => data[key] is float seconds ? seconds : null;
}
