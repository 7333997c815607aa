namespace KVAR.Bots;

/// <summary>How many bots each side needs so that the room is full and the teams as even as the humans allow.</summary>
public static class BotLineUp
{
    /// <summary>
    /// Bots for team 1, team 2 and free for all. Humans without a team yet still take a place, so a joining human
    /// always has room; in team modes the bots go where humans are missing, the first team taking the odd place.
    /// </summary>
    public static (int Team1, int Team2, int All) Wanted(int maxPlayers, bool freeForAll, int humans, int humansTeam1, int humansTeam2)
    {
        int free = Math.Max(0, maxPlayers - humans);
        if (freeForAll) return (0, 0, free);
        int half2 = maxPlayers / 2, half1 = maxPlayers - half2;
        int team1 = Math.Max(0, half1 - humansTeam1), team2 = Math.Max(0, half2 - humansTeam2);
        while (team1 + team2 > free)
        {
            if (team1 >= team2) team1--;
            else team2--;
        }
        return (team1, team2, 0);
    }
}
