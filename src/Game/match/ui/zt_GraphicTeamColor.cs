using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Match;

namespace KVAR.Match.Ui;

/// <summary>Colours a graphic in a team's colour and, when asked, writes the team's name into the text on the object.</summary>
public class zt_GraphicTeamColor : Behaviour
{
    public Team team = Team.All;
    public bool applyColor = true;
    public bool applyTeamName;
    public bool toUpper = true;
    public Graphic? graphic;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var data = zt_GameData.Instance;
        if (data == null) return;
        var target = graphic ?? GetComponent<Graphic>();
        if (applyColor && target != null) target.Color = data.GetTeamColor(team);
        if (!applyTeamName || GetComponent<Label>() is not { } label) return;
        var name = data.GetTeamName(team);
        label.Text = toUpper ? name.ToUpperInvariant() : name;
    }
}
