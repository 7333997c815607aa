/*
 * Runs a seeded duel until the bot kills the local player, then reads the feed's rich-text rows.
 * The expected colour comes from the same game data the match uses, so changing a team's colour
 * does not break the check.
 */
using Engine;
using Game.Tests.bots;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Core.Settings;
using KVAR.Match.Hud;

namespace Game.Tests.match;

/// <summary>The kill feed draws each name in its own team's colour, whoever's client tells of the kill.</summary>
public class KillFeedColourTests
{
    [Fact]
    public void A_bot_that_kills_the_player_is_drawn_in_its_own_teams_colour()
    {
        using var duel = new BotDuel(seed: 5);
        Assert.True(duel.StepUntil(() => !zt_KVAR.LocalPlayer.IsAlive, limit: 20f), "the bot never killed the player");
        // The row is read only after two more frames, which give the feed time to show the kill.
        duel.Context.Host.StepFrames(2);

        var bot = zt_AIMananger.Instance!.Bots.Single();
        Assert.Equal(Team.Team2, bot.Team);
        var row = Assert.Single(((zt_KillFeedUI)zt_KillFeedUIBase.Instance!).VisibleRichRows, r => r.Contains(bot.Name, StringComparison.Ordinal));
        var data = duel.Context.Data;
        Assert.StartsWith($"<b><color=#{Hex(data.GetTeamColor(Team.Team2))}>{bot.Name}</color></b>", row);
    }

    private static string Hex(Color color) => ColorText.ToRgbaHex(color);
}
