using Engine;
using KVAR.Match;

namespace KVAR.Players.Presets;

/// <summary>The first-person arms in the colours of the player's team.</summary>
public class zt_FPArmsMaterial
{
    /// <summary>What takes a team's colour (each is told the colour of the player's team) and the colour of each team.</summary>
    public class TeamMaterial
    {
        public List<Action<Color>> Material = [];
        public Color Team1Texture = Color.Blue;
        public Color Team2Texture = Color.Green;
    }

    /// <summary>A part and the colour it had when remembered, to put it back.</summary>
    public readonly record struct MaterialColor(ShapeRenderer Material, Color Color)
    {
        public MaterialColor(ShapeRenderer material) : this(material, material.Color)
        {
        }
    }

    public string materialColorPropertyName = "_Color";
    public List<TeamMaterial> ArmsMaterials = [];

    /// <summary>Team 1 gets its own colour; every other team (team 2, everybody) the second one.</summary>
    public void SelectTeamMaterial(Team playerTeam)
    {
        foreach (var entry in ArmsMaterials)
        {
            var color = playerTeam == Team.Team1 ? entry.Team1Texture : entry.Team2Texture;
            foreach (var paint in entry.Material) paint(color);
        }
    }
}
