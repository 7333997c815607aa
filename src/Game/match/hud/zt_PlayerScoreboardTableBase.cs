using Engine;
using Multiplayer;
using KVAR.Match;

namespace KVAR.Match.Hud;

/// <summary>Builds one scoreboard row under the given parent.</summary>
public delegate zt_PlayerScoreboardUIBase ScoreboardRowTemplate(Transform parent);

/// <summary>One table of the scoreboard (a team, or everybody in free for all) with its join button.</summary>
public abstract class zt_PlayerScoreboardTableBase : Behaviour
{
    public abstract zt_PlayerScoreboardUIBase Instance(Player player, ScoreboardRowTemplate uiTemplate);

    public abstract zt_PlayerScoreboardUIBase InstanceBot(KVARPlayer player, ScoreboardRowTemplate uiTemplate);

    public abstract void SetActive(bool active);

    public abstract void SetActiveJoinButton(bool active);

    public abstract void ResetJoinButton();
}
