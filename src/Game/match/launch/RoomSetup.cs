using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Modes;
using KVAR.Network;

namespace KVAR.Match.Launch;

/// <summary>What a new room is made of: its name, mode, map, rules and limits.</summary>
public sealed record RoomSetup
{
    public string RoomName { get; init; } = "";
    public GameMode Mode { get; init; } = GameMode.TDM;
    public MapInfo Map { get; init; } = new();
    public int MaxPlayers { get; init; } = 8;
    /// <summary>Round length in seconds.</summary>
    public int TimeLimit { get; init; } = 600;
    public int Goal { get; init; } = 50;
    public RoundStyle RoundStyle { get; init; } = RoundStyle.OneMacht;
    /// <summary>Rounds a match of several rounds plays (<see cref="RoundStyle.Rounds"/>); other styles play one.</summary>
    public int Rounds { get; init; } = 3;
    public bool AutoTeamSelection { get; init; }
    public bool FriendlyFire { get; init; }
    public bool WithBots { get; init; }
    /// <summary>Highest ping allowed, in milliseconds.</summary>
    public int MaxPing { get; init; } = 250;
    /// <summary>Checked by the room service itself; never published as a room property.</summary>
    public string Password { get; init; } = "";
    /// <summary>A match host holds the room: it takes a place of its own beyond the room's size, and the lobby is told.</summary>
    public bool HeldByMatchHost { get; init; }

    /// <summary>The room shown in the lobby list: these keys travel with the listing.</summary>
    public static readonly string[] LobbyKeys =
    [
        PropertiesKeys.GameModeKey, PropertiesKeys.SceneNameKey, PropertiesKeys.CustomSceneName, PropertiesKeys.RoomGoal,
        PropertiesKeys.TimeRoomKey, PropertiesKeys.MaxPing, PropertiesKeys.WithBotsKey,
    ];

    /// <summary>The defaults of a mode's settings for <paramref name="map"/>: its first size, goal and time.</summary>
    public static RoomSetup For(GameModeSettings mode, MapInfo map, string roomName) => new()
    {
        RoomName = roomName,
        Mode = mode.gameMode,
        Map = map,
        MaxPlayers = mode.maxPlayers.Length > 0 ? mode.maxPlayers[0] : 8,
        TimeLimit = mode.timeLimits.Length > 0 ? mode.timeLimits[0] : 600,
        Goal = mode.GetGoalValue(0),
        RoundStyle = mode.HasForcedRoundMode() ? mode.GetAllowedRoundMode() : RoundStyle.OneMacht,
        Rounds = Math.Max(1, zt_GameData.Instance?.roundsPerMatch ?? 3),
        AutoTeamSelection = mode.AutoTeamSelection,
        WithBots = false,
    };

    /// <summary>Every room property the match reads, with the team scores at 0.</summary>
    public NetTable ToRoomProperties()
    {
        var properties = MatchProperties();
        if (HeldByMatchHost) properties[PropertiesKeys.HostedRoomKey] = true;
        return properties;
    }

    private NetTable MatchProperties() => new()
    {
        { PropertiesKeys.TimeRoomKey, TimeLimit },
        { PropertiesKeys.GameModeKey, Mode.ToString() },
        { PropertiesKeys.SceneNameKey, Map.m_Scene },
        { PropertiesKeys.CustomSceneName, Map.ShowName },
        { PropertiesKeys.RoomRoundKey, (int)RoundStyle },
        { PropertiesKeys.RoundCountKey, RoundStyle == RoundStyle.Rounds ? Rounds : 1 },
        { PropertiesKeys.RoundNumberKey, 1 },
        { PropertiesKeys.RoomGoal, Goal },
        { PropertiesKeys.TeamSelectionKey, AutoTeamSelection },
        { PropertiesKeys.RoomFriendlyFire, FriendlyFire },
        { PropertiesKeys.Team1Score, 0 },
        { PropertiesKeys.Team2Score, 0 },
        { PropertiesKeys.MaxPing, MaxPing },
        { PropertiesKeys.WithBotsKey, WithBots },
        { PropertiesKeys.RoomPassword, "" },
    };

    public RoomOptions ToRoomOptions() => new()
    {
        MaxPlayers = (byte)Math.Clamp(MaxPlayers + (HeldByMatchHost ? 1 : 0), 1, byte.MaxValue),
        Password = Password,
        CustomRoomProperties = ToRoomProperties(),
        CustomRoomPropertiesForLobby = HeldByMatchHost ? [.. LobbyKeys, PropertiesKeys.HostedRoomKey] : LobbyKeys,
        CustomRoomPropertiesShared = RoomScores.Keys,
    };
}
