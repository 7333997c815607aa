using Multiplayer;
using KVAR.Core.Update;

namespace KVAR.Match.Hud;

/// <summary>The scoreboard: the players of the match by team with their figures, and the team join buttons.</summary>
public abstract class zt_PlayerScoreboardBase : zt_Behaviour
{
    private static zt_PlayerScoreboardBase? instance;
    private bool blockScoreboards;

    /// <summary>The scene's scoreboard; the one the match UI references hold when none is found.</summary>
    public static zt_PlayerScoreboardBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_PlayerScoreboardBase>(includeInactive: true) ?? zt_UIReferences.Instance?.Scoreboard;
            return instance;
        }
    }

    /// <summary>While set the scoreboard stays hidden; setting it hides the scoreboard and its join buttons first.</summary>
    public bool BlockScoreboards
    {
        get => blockScoreboards;
        set
        {
            if (value) SetActive(false, false);
            blockScoreboards = value;
        }
    }

    public abstract void ForceUpdateAll();

    public abstract void SetActive(bool active, bool enableJoinButtons);

    public abstract void SetActiveByTeamMode(bool enableJoinButtons);

    public abstract void SetActiveByGameState(bool active);

    public abstract void SetActiveJoinButtons(bool active);

    public abstract void OnPlayerClicked(Player player);

    public abstract void ResetJoinButtons();

    public abstract bool RemoveUIBinding(zt_PlayerScoreboardUIBase uiBinding);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
