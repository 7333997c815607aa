using Engine;
using Multiplayer;

namespace KVAR.Match.Hud;

/// <summary>Which rows a pop-up menu button is for.</summary>
public struct MenuFilter
{
    public bool IsLocalPlayer;
    public bool IsBot;
}

/// <summary>The menu that opens over a clicked scoreboard row.</summary>
public abstract class zt_ScoreboardPopUpMenuBase : Behaviour
{
    /// <summary>Called with the index of the chosen button.</summary>
    public Action<int>? onScoreboardMenuAction;

    public Player? TargetPlayer;

    public abstract zt_ScoreboardPopUpMenuBase SetActive(bool active);

    public abstract zt_ScoreboardPopUpMenuBase SetTargetPlayer(Player player);

    public abstract zt_ScoreboardPopUpMenuBase FilterMenuOptions(MenuFilter filter);

    public abstract int AddButton(string buttonName, MenuFilter filter);
}
