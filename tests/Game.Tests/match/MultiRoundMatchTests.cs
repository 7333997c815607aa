using Engine;
using KVAR.Bots;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Modes;
using KVAR.Match.Timing;
using KVAR.Results;

namespace Game.Tests.match;

/// <summary>
/// A room of several rounds played to its end by two game clients (each its own process) on a room service on
/// loopback: every round starts its scores at 0 after the round-finish screen, the players play each in their team,
/// and the last round hands over to the summary, which adds up the rounds; and the same offline with bots.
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

    [Fact]
    public void Offline_with_bots_the_second_round_respawns_everybody_with_the_scores_at_0_and_ends_in_the_summary()
    {
        using var context = new MatchTestContext();
        context.PlayOffline(context.Setup(seconds: 20, goal: 50) with { WithBots = true, RoundStyle = RoundStyle.Rounds, Rounds = 2 });
        context.UntilTheRoundRuns();
        var timer = MatchTestContext.Timer;
        var bots = zt_AIMananger.Instance!;
        context.Until(() => Bodies() == bots.Bots.Count, "every bot's body");
        RoomScores.Add(Team.Team2, 4);
        context.Until(() => RoomScores.Get(Team.Team2) == 4, "a score in the first round");

        timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.TimeUp);
        var finish = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
        Assert.Equal(("ROUND 1 OF 2", "Next Round in 2", false), (finish.RoundLine, finish.CountdownLine, timer.IsMatchOver));
        Assert.True(context.Host.RunUntil(() => timer.PlayedRound == 2 && !finish.IsShown, timeoutSeconds: 10, frameSeconds: 0.1f), "the second round");
        context.Until(() => RoomScores.Get(Team.Team2) == 0, "the scores at 0");
        // Nobody plays before the new round's countdown has run; then the player and every bot have a body again.
        Assert.False(KVAR.Match.Manager.zt_GameManager.RoundHasStarted);
        context.UntilTheRoundRuns();
        context.Until(() => Bodies() == bots.Bots.Count, "every bot's body in the second round");
        Assert.Equal(0, RoomScores.Get(Team.Team2));

        timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.TimeUp);
        Assert.Equal(("ROUND 2 OF 2", "Return to Lobby in 2", true), (finish.RoundLine, finish.CountdownLine, timer.IsMatchOver));
        var summary = ((zt_GameResumePro)zt_UIReferences.Instance!.ResumeScreen!).resumeUI!;
        Assert.True(context.Host.RunUntil(() => summary.IsShown, timeoutSeconds: 10, frameSeconds: 0.1f), "the summary");

        static int Bodies() => EngineObject.FindObjectsByType<zt_AIBot>().Count(b => !b.IsDestroyed);
    }

    [WindowFact]
    public void Between_rounds_the_round_finish_screen_names_the_round_and_the_next_rounds_countdown()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Path.Combine(AppContext.BaseDirectory, "screenshots"));
        context.PlayOffline(context.Setup(map: "Courtyard") with { RoundStyle = RoundStyle.Rounds, Rounds = 3 });
        context.UntilTheRoundRuns();

        MatchTestContext.Timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.TimeUp);
        context.Host.StepFrames(10);
        var shot = window.Shoot("match-between-rounds");

        var finish = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
        Assert.Equal(("ROUND 1 OF 3", "Next Round in 2"), (finish.RoundLine, finish.CountdownLine));
        Assert.True(PixelStats.OfFile(shot).DistinctColors > 300, "the level shows behind the screen");
    }
}
