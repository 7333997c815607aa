using KVAR.Bots;

namespace Game.Tests.bots;

public class BotLineUpTests
{
    [Theory]
    [InlineData(8, false, 1, 0, 0, 3, 4, 0)]   // the offline player before his team: the first team leaves him a place
    [InlineData(8, false, 1, 1, 0, 3, 4, 0)]
    [InlineData(4, false, 2, 1, 1, 1, 1, 0)]   // a joining human takes a bot's place on his side
    [InlineData(4, false, 2, 2, 0, 0, 2, 0)]   // humans all on one side: the bots make up the other
    [InlineData(4, false, 4, 2, 2, 0, 0, 0)]
    [InlineData(6, false, 5, 3, 0, 0, 1, 0)]   // more humans on a side than its half: only the free place is filled
    [InlineData(8, true, 3, 0, 0, 0, 0, 5)]
    [InlineData(2, true, 3, 0, 0, 0, 0, 0)]
    public void Bots_fill_the_free_places_towards_even_teams(int size, bool freeForAll, int humans, int team1, int team2,
        int bots1, int bots2, int botsAll) =>
        Assert.Equal((bots1, bots2, botsAll), BotLineUp.Wanted(size, freeForAll, humans, team1, team2));
}
