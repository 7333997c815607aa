/*
 * Runs three client processes in one room and checks that a killing spree, and the kill that ends
 * it, are announced on all of them. Anna becomes master and kills Bert three times by command,
 * then Bert shoots her with his own rifle. The test drives the clients by sending text commands
 * and reads the state they show by key. Each step waits for the state the next one needs.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TestSupport;

namespace Game.Tests.match;

/// <summary>
/// Kill streaks among three headless game clients on a room service on loopback: the master, the room's authority,
/// counts the kills it judged and every client shows the same announcements.
/// </summary>
public sealed class MultiClientKillStreakTests : IDisposable
{
    /// <summary>
    /// Text, because it serves both as the amount in the "hit" command and as the value of the
    /// rifle damage option.
    /// </summary>
    private const string OneShotKills = "500";

    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Three_kills_without_dying_are_announced_on_every_client_and_so_is_the_kill_that_ends_the_spree()
    {
        var anna = Client("Anna", "Team1");
        // Anna must be master before the others join, because her records are the ones the test
        // reads as the authority's.
        anna.WaitFor(c => c["master"] == "1", "her room");
        var bert = Client("Bert", "Team2");
        Client("Cleo", "Team2");
        foreach (var client in room.Clients)
            client.WaitFor(c => c["clock"] == "Started" && new[] { "Anna", "Bert", "Cleo" }.All(n => c["at"].Contains(n + ":")), "every body in the round", seconds: 60);

        for (var death = 1; death <= 3; death++)
        {
            // Bert has to be back with a numeric health before each hit. The pattern's start or
            // comma keeps a longer name that ends in "Bert" from matching.
            anna.WaitFor(c => Regex.IsMatch(c["health"], @"(^|,)Bert:\d+") && !c["protected"].Contains("Bert"), "Bert alive and unprotected");
            anna.Send("hit Bert " + OneShotKills);
            // The number after the slash is the death count, so the second pass waits for
            // "Bert:0/2/". The closing slash keeps 1 from matching 10.
            anna.WaitFor(c => c["records"].Contains(FormattableString.Invariant($"Bert:0/{death}/")), $"Bert's death {death} counted");
        }
        foreach (var client in room.Clients) client.WaitFor(c => c.HasShownIn("feed", "Anna_is_on_a_killing_spree"), "Anna's spree announced");

        anna.WaitFor(c => Regex.IsMatch(c["health"], @"(^|,)Bert:\d+") && !c["protected"].Contains("Bert"), "Bert back and unprotected");
        Place(anna, 4, 1.5);
        Place(bert, 4, -1.5);
        // A shot may miss, so Bert fires up to 20 times, with up to half a second after each for
        // the death to show. Running out of tries does not fail here; the wait for the
        // announcement below does.
        for (var pull = 0; pull < 20 && !anna["records"].Contains("Anna:0/1/"); pull++)
        {
            bert.Send("shoot Anna");
            Eventually.Holds(() => anna["records"].Contains("Anna:0/1/"), TimeSpan.FromSeconds(0.5));
        }
        foreach (var client in room.Clients) client.WaitFor(c => c.HasShownIn("feed", "Bert_ended_Anna's_killing_spree"), "the end of Anna's spree announced");
    }

    private void Place(MatchClientProcess who, double x, double z)
    {
        // The invariant culture writes 1.5 with a point whatever the machine's locale.
        who.Send(string.Create(CultureInfo.InvariantCulture, $"place {x} {z}"));
        foreach (var client in room.Clients) client.WaitFor(c => c.Shows(who.Nick, x, z), $"{who.Nick} where he was put");
    }

    /// <summary>
    /// The goal of 50 is far above the four kills made here, so the score does not end the round
    /// early.
    /// </summary>
    private MatchClientProcess Client(string nick, string team) =>
        room.Client(nick, team, "--required", "3", "--goal", "50", "--rifle-damage", OneShotKills);
}
