namespace Game.Tests.match;

/// <summary>
/// A room of several rounds played to its end by two game clients (each its own process) on a room service on
/// loopback: every round starts its scores at 0 after the round-finish screen, the players play each in their team,
/// and the last round hands over to the summary, which adds up the rounds.
/// </summary>
public sealed class MultiRoundMatchTests : IDisposable
{
    private readonly MatchRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Three_rounds_follow_each_other_with_fresh_scores_and_the_last_one_ends_in_the_summary()
    {
        var anna = room.Client("Anna", "Team1", "--required", "2", "--goal", "1", "--rounds", "3");
        var bert = room.Client("Bert", "Team2", "--required", "2", "--goal", "1", "--rounds", "3");
        MatchClientProcess[] both = [anna, bert];

        // Round 1 goes to Anna's team, round 2 to Bert's, round 3 to Anna's.
        (MatchClientProcess Killer, string Victim, string VictimTeam, string Winner)[] rounds =
        [
            (anna, "Bert", "Team2", "Alpha"), (bert, "Anna", "Team1", "Bravo"), (anna, "Bert", "Team2", "Alpha"),
        ];
        for (var round = 1; round <= rounds.Length; round++)
        {
            var number = round.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var client in both)
                room.WaitFor(client, c => c["round"] == number && c["clock"] == "Started" && c["init"] == "1" && c["spawned"] == "1"
                                          && c["finished"] == "0" && c["t1"] == "0" && c["t2"] == "0" && c["kills"] == "0",
                    $"round {number} under way with the scores at 0");
            var (killer, victim, victimTeam, winner) = rounds[round - 1];
            killer.Send($"kill {victim} {victimTeam}");
            var last = round == rounds.Length;
            foreach (var client in both)
                room.WaitFor(client, c => c["finished"] == "1" && c["won"] == winner && c["roundof"] == $"ROUND_{number}_OF_3"
                                          && c["over"] == (last ? "1" : "0"), $"the end of round {number}");
            Assert.All(both, c => Assert.StartsWith(last ? "Return_to_Lobby_in" : "Next_Round_in", c["between"], StringComparison.Ordinal));
        }

        foreach (var client in both) room.WaitFor(client, c => c["summary"] == "1", "the summary after the last round");
        // The summary counts every round's kills, though each round started them at 0.
        Assert.Equal(("2", "1"), (anna["sumkills"], bert["sumkills"]));
        Assert.All(both, c => Assert.Equal("3", c["round"]));
        // One body a round: the new round's start spawned each player once in his team.
        Assert.Equal(("3", "3"), (anna["spawns"], bert["spawns"]));
    }
}
