/*
 * Checks the arithmetic of the summary on bare counts, with no match or host. The figures are
 * built positionally as kills, deaths, score, shots, hits, head shots, seconds and won, so a
 * changed order would shift the meaning of every case.
 */
using KVAR.Core.Settings;
using KVAR.Results;

namespace Game.Tests.results;

/// <summary>The summary's derived figures from a match's counts.</summary>
public class MatchFiguresTests
{
    [Theory]
    [InlineData(12, 0, 12.0f)]
    [InlineData(0, 3, -3.0f)]
    [InlineData(9, 2, 4.5f)]
    [InlineData(0, 0, 0f)]
    public void The_kill_death_ratio_counts_a_flawless_match_as_its_kills_and_a_killless_one_as_minus_its_deaths(int kills, int deaths, float ratio) =>
        Assert.Equal(ratio, new MatchFigures(kills, deaths, 0, 0, 0, 0, 0, false).KillDeathRatio);

    /// <summary>
    /// Seconds are cut to whole minutes before dividing: 90 seconds is 1 minute and leaves 300, 180
    /// seconds is 3 and gives 100, and 59 seconds would be 0, so the score stands.
    /// </summary>
    [Theory]
    [InlineData(300, 90, 300)]
    [InlineData(300, 59, 300)]
    [InlineData(300, 180, 100)]
    public void Score_per_minute_is_whole_minutes_and_the_score_itself_under_a_minute(int score, int seconds, int perMinute) =>
        Assert.Equal(perMinute, new MatchFigures(0, 0, score, 0, 0, 0, seconds, false).ScorePerMinute);

    /// <summary>
    /// Head shots are measured against hits, not shots: 2 of 8 hits is 25 percent, while 8 of 32
    /// shots gives the same accuracy.
    /// </summary>
    [Theory]
    [InlineData(32, 8, 2, 25f, 25f)]
    [InlineData(0, 0, 0, 0f, 0f)]
    [InlineData(10, 0, 0, 0f, 0f)]
    [InlineData(4, 4, 0, 100f, 0f)]
    public void Accuracy_and_head_shot_rate_are_percentages_that_read_0_without_hits(int shots, int hits, int headShots, float accuracy, float rate)
    {
        var figures = new MatchFigures(0, 0, 0, shots, hits, headShots, 0, false);
        Assert.Equal((accuracy, rate), (figures.Accuracy, figures.HeadShotRate));
    }

    /// <summary>
    /// The third row is 700 for score, 100 for the win and 3 for each of 100 seconds, 1100 in all.
    /// Coins drop the remainder, so 999 earns none.
    /// </summary>
    [Theory]
    [InlineData(2400, 0, false, 2400, 2)]
    [InlineData(999, 0, false, 999, 0)]
    [InlineData(700, 100, true, 1100, 1)]
    [InlineData(0, 0, false, 0, 0)]
    public void Experience_adds_the_win_and_the_time_played_and_every_thousand_of_it_earns_a_coin(int score, int seconds, bool won, int experience, int coins)
    {
        var figures = new MatchFigures(0, 0, score, 0, 0, 0, seconds, won);
        var rewards = new ScoreRewards();
        Assert.Equal((experience, coins), (figures.Experience(rewards), figures.Coins(rewards, new VirtualCoin())));
    }
}
