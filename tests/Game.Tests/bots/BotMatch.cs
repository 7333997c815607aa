using Game.Tests.match;

namespace Game.Tests.bots;

/// <summary>Runs a match on the manual clock for up to a number of game seconds.</summary>
public static class BotMatch
{
    public static bool Play(MatchTestContext context, Func<bool> until, float gameSeconds)
    {
        int frames = (int)(gameSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (until()) return true;
            context.Host.Step();
        }
        return until();
    }
}
