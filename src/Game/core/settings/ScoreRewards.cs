/*
 * Sets the score amounts that zt_GameData.ScoreReward carries.
 */
namespace KVAR.Core.Settings;

public class ScoreRewards
{
    public int ScorePerKill = 50;
    public int ScorePerHeadShot = 25;
    public int ScoreForWinMatch = 100;
    /// <summary>
    /// Zero or less pays nothing; at 3, a time of 10 gives 30.
    /// </summary>
    public int ScorePerTimePlayed = 3;

    /// <summary>Score for <paramref name="time"/> played; never negative.</summary>
    public int GetScorePerTimePlayed(int time) => ScorePerTimePlayed > 0 ? ScorePerTimePlayed * time : 0;
}
