using System.Numerics;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match;

namespace KVAR.Match.Ctf;

/// <summary>The tables of the capture-the-flag event (code 117): their commands, keys and builders.</summary>
public static class FlagMessages
{
    public const int StateChange = 0;
    public const int Drop = 1;
    public const int ReturnHome = 2;
    public const int FullState = 3;

    public const string Command = "cmd";
    public const string State = "state";
    public const string Team = "team";
    public const string Player = "player";
    public const string ViewId = "viewID";
    public const string Position = "pos";
    public const string Team1State = "f1s";
    public const string Team2State = "f2s";
    public const string Team1Carrier = "f1ca";
    public const string Team2Carrier = "f2ca";
    /// <summary>Where a dropped flag lies, for a newcomer (absent for a flag that is not dropped).</summary>
    public const string Team1Position = "f1p";
    public const string Team2Position = "f2p";
    /// <summary>Seconds until a dropped flag goes home, for a newcomer (absent for a flag that is not dropped).</summary>
    public const string Team1Return = "f1r";
    public const string Team2Return = "f2r";

    public static NetTable StateChangeOf(zt_FlagPoint.FlagState state, KVAR.Match.Team team, Player? player, int viewID) => new()
    {
        { Command, StateChange }, { State, (int)state }, { Team, (int)team }, { Player, player }, { ViewId, viewID },
    };

    public static NetTable DropOf(KVAR.Match.Team team, Vector3 position) => new() { { Command, Drop }, { Team, (int)team }, { Position, position } };

    public static NetTable ReturnOf(KVAR.Match.Team team) => new() { { Command, ReturnHome }, { Team, (int)team } };

    public static int CommandOf(NetTable data) => data.Get(Command, -1);

    public static KVAR.Match.Team TeamOf(NetTable data) => (KVAR.Match.Team)data.Get(Team, 0);

    public static zt_FlagPoint.FlagState StateOf(NetTable data, string key = State) => (zt_FlagPoint.FlagState)data.Get(key, 0);
}
