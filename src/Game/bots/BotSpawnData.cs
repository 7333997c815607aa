using Multiplayer;
using KVAR.Match;

namespace KVAR.Bots;

/// <summary>
/// A bot's body is a player object whose instantiation data carries the bot's name after the team, so every
/// client, a late joiner included, tells it from a human's and knows whom it stands for.
/// </summary>
public static class BotSpawnData
{
    public static object?[] For(Team team, string botName) => [(int)team, botName];

    /// <summary>The bot's name when the view belongs to a bot's body; none for a human's.</summary>
    public static string? NameOf(NetworkView? view) => view?.InstantiationData is [_, string name, ..] ? name : null;

    public static bool IsBot(NetworkView? view) => NameOf(view) != null;

    /// <summary>Whom the body stands for: the bot's name, else its owner's nick name.</summary>
    public static string? PlayerNameOf(NetworkView? view) => NameOf(view) ?? view?.Owner?.NickName;
}
