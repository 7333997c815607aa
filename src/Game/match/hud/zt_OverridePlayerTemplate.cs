using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Manager;

namespace KVAR.Match.Hud;

/// <summary>Lets a map use its own player template per team instead of the game settings' ones.</summary>
public class zt_OverridePlayerTemplate : Behaviour
{
    public string? Team1Player;
    public string? Team2Player;

    protected override void Awake()
    {
        var manager = zt_GameManager.Instance;
        if (manager != null) manager.OverridePlayerTemplate = this;
    }

    public string? GetPlayerForTeam(Team team)
    {
        var chosen = team == Team.Team2 ? Team2Player : Team1Player;
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        return team == Team.Team2 ? zt_GameData.Instance?.Player2 : zt_GameData.Instance?.Player1;
    }
}
