using System.Globalization;

namespace KVAR.Match;

/// <summary>What the lobby offers for one game mode and what the match reads of it.</summary>
public class GameModeSettings
{
    public string? ModeName;
    public GameMode gameMode = GameMode.TDM;
    public bool isEnabled = true;
    public bool supportBots;
    public bool AutoTeamSelection;
    public int RequiredPlayersToStart = 1;
    public OnRoundStartedSpawn onRoundStartedSpawn = OnRoundStartedSpawn.SpawnAfterSelectTeam;
    public OnPlayerDie onPlayerDie = OnPlayerDie.SpawnAfterDelay;
    public RoundModeAllowedOptions RoundModeAllowed = RoundModeAllowedOptions.AllowBoth;
    /// <summary>The unit of the goal shown next to its number.</summary>
    public string GoalName = "Kills";
    public bool allowedPickupWeapons = true;
    public int[] maxPlayers = [6, 2, 4, 8];
    public int[] GameGoalsOptions = [50, 100, 150, 200];
    /// <summary>Round durations offered, in seconds.</summary>
    public int[] timeLimits = [900, 600, 1200, 300];

    /// <summary>For example "100 Kills".</summary>
    public string GetGoalFullName(int goalID) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", GetGoalValue(goalID), GoalName);

    public string GetGoalName(int goalID) => GameGoalsOptions.Length == 0 ? GoalName : GetGoalFullName(goalID);

    /// <summary>The goal at <paramref name="goalID"/>, the last one past the end, 0 when none is offered.</summary>
    public int GetGoalValue(int goalID)
    {
        if (GameGoalsOptions.Length == 0) return 0;
        return GameGoalsOptions[Math.Clamp(goalID, 0, GameGoalsOptions.Length - 1)];
    }

    public bool HasForcedRoundMode() => RoundModeAllowed != RoundModeAllowedOptions.AllowBoth;

    public RoundStyle GetAllowedRoundMode() =>
        RoundModeAllowed == RoundModeAllowedOptions.RoundModeOnly ? RoundStyle.Rounds : RoundStyle.OneMacht;
}
