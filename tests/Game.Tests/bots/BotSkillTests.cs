/*
 * Measures how long a scripted player survives one bot, standing in the open and strafing behind
 * cover, and compares the two. Each seed gets its own BotDuel, and medians keep one odd duel from
 * deciding the result.
 */
namespace Game.Tests.bots;

/// <summary>Bots are neither hopeless nor perfect: compared over several seeds against a scripted player.</summary>
public class BotSkillTests
{
    private static readonly int[] Seeds = [1, 2, 3, 4, 5];
    /// <summary>
    /// A duel that the player survives counts as about 60 seconds.
    /// </summary>
    private const float Limit = 60f;

    [Fact]
    public void A_player_standing_in_the_open_dies_and_one_strafing_behind_cover_lives_clearly_longer()
    {
        // Stands still five metres to the side, with no wall placed.
        var standing = Seeds.Select(seed => Duel(seed, cover: false, _ => 5f)).ToList();
        var strafing = Seeds.Select(seed => Duel(seed, cover: true, BotDuel.Strafing)).ToList();

        Assert.All(standing, seconds => Assert.True(seconds < 20f, $"a standing player lived {seconds:0.0} s"));
        Assert.All(standing, seconds => Assert.True(seconds > 0.3f, $"a standing player died in {seconds:0.00} s, before anybody could react"));
        Assert.True(Median(strafing) >= 2 * Median(standing), $"standing {string.Join(", ", standing)}; strafing {string.Join(", ", strafing)}");
    }

    private static float Duel(int seed, bool cover, Func<float, float> placeAt)
    {
        using var duel = new BotDuel(seed);
        if (cover) duel.AddCover();
        return duel.SecondsAlive(placeAt, Limit);
    }

    /// <summary>
    /// With five values the index is 5 / 2 = 2, the third smallest; an even count would give the
    /// upper of the middle two.
    /// </summary>
    private static float Median(List<float> values) => values.Order().ElementAt(values.Count / 2);
}
