/*
 * Feeds kills to a KillStreakCounter one at a time and checks the lines that each returned
 * KillStreakNews announces. The counter keeps the streaks between calls, so the order of kills
 * matters and each test starts with a new one.
 */
using KVAR.Match.Streaks;

namespace Game.Tests.match;

/// <summary>The streak rules: kills without dying count, any death ends a streak, and only tiers and ended sprees are announced.</summary>
public class KillStreakCounterTests
{
    // Each kill is "KILLER>VICTIM"; the lines are what the last kill announces.
    [Theory]
    [InlineData("Anna>Bert Anna>Cleo", "")]
    [InlineData("Anna>Bert Anna>Cleo Anna>Bert", "Anna is on a killing spree")]
    [InlineData("Anna>Bert Anna>Cleo Anna>Bert Anna>Cleo", "")]
    [InlineData("Anna>Bert Anna>Cleo Anna>Bert Anna>Cleo Anna>Bert", "Anna is on a rampage")]
    [InlineData("Anna>Bert Anna>Bert Bert>Anna", "")]
    [InlineData("Anna>Bert Anna>Bert Anna>Bert Bert>Anna", "Bert ended Anna's killing spree")]
    [InlineData("Anna>Bert Anna>Bert Anna>Bert Anna>Anna", "")]
    [InlineData("Anna>Bert Anna>Bert Cleo>Anna Anna>Bert", "")]
    [InlineData("Anna>Bert Anna>Anna Anna>Bert Anna>Bert", "")]
    [InlineData("BOT_Hale>Anna BOT_Hale>Bert BOT_Hale>Anna", "BOT_Hale is on a killing spree")]
    [InlineData("Bert>Cleo Bert>Cleo Anna>Bert Anna>Cleo Anna>Cleo Bert>Anna", "Bert ended Anna's killing spree")]
    public void The_last_kill_announces(string kills, string expected)
    {
        var counter = new KillStreakCounter();
        KillStreakNews? last = null;
        // News of the earlier kills is dropped; they only build up the streaks. In "Anna>Bert
        // Anna>Anna Anna>Bert Anna>Bert" her own death resets the count, so the last kill is her
        // second and announces nothing.
        foreach (var kill in kills.Split(' ')) last = counter.Count(kill.Split('>')[0], kill.Split('>')[1]);
        // Split returns at least one kill, so last is set here. No announcement joins to an empty
        // string, and two would show up with a bar between them.
        Assert.Equal(expected, string.Join("|", last!.Announcements()));
    }

    [Fact]
    public void A_long_streak_is_announced_at_ten_and_every_fifth_kill_after_and_a_kill_that_ends_one_announces_both()
    {
        var counter = new KillStreakCounter();
        var announced = new List<int>();
        for (var kill = 1; kill <= 20; kill++)
            if (counter.Count("Anna", "Bert").Announcements().Any()) announced.Add(kill);
        Assert.Equal([3, 5, 10, 15, 20], announced);
        counter.Count("Bert", "Cleo");
        counter.Count("Bert", "Cleo");
        // Bert's two kills of Cleo make this his third, so it ends Anna's streak of 20 and starts
        // his own spree. The ended streak is told first.
        Assert.Equal(["Bert ended Anna's killing spree", "Bert is on a killing spree"], counter.Count("Bert", "Anna").Announcements());
    }

    [Fact]
    public void The_news_survives_its_trip_over_the_network()
    {
        // The two numbers differ, as do the two names, so fields swapped on the way would be
        // noticed.
        var news = new KillStreakNews("BOT Hale", 5, "Anna", 3);
        Assert.Equal(news, KillStreakNews.FromTable(news.ToTable()));
    }
}
