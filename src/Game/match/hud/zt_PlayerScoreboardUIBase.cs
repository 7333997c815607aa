using Engine;
using Multiplayer;
using KVAR.Match;

namespace KVAR.Match.Hud;

/// <summary>One row of a scoreboard table: a network player's or a bot's figures.</summary>
public abstract class zt_PlayerScoreboardUIBase : Behaviour
{
    public KVARPlayer? Bot { get; protected set; }

    public bool isBotBinding { get; protected set; }

    public Player? RealPlayer { get; protected set; }

    public abstract void Init(Player? player, KVARPlayer? bot);

    /// <summary>Shows the latest figures; false when the player is gone and the row should go.</summary>
    public abstract bool Refresh();

    public abstract bool UpdateBot();

    public abstract int GetScore();

    public abstract Team GetTeam();
}
