using Engine;

namespace KVAR.Players.Template;

/// <summary>
/// The colours of a figure: armour plates, helmet and pads in the team's colour, over a uniform tinted by it, with
/// dark webbing, gloves and boots that every team shares.
/// </summary>
public readonly record struct FigurePalette(Color Armour, Color Helmet, Color Uniform, Color Trousers, Color Skin, Color Gear, Color Boots, Color Visor)
{
    private static readonly Color Cloth = new(0.34f, 0.35f, 0.32f);
    private static readonly Color DarkCloth = new(0.2f, 0.21f, 0.2f);

    public static FigurePalette Of(Color team) => new(
        Armour: team,
        Helmet: Color.Lerp(team, Color.Black, 0.3f),
        Uniform: Color.Lerp(team, Cloth, 0.72f),
        Trousers: Color.Lerp(team, DarkCloth, 0.82f),
        Skin: zt_PlayerBody.Skin,
        Gear: new Color(0.12f, 0.12f, 0.11f),
        Boots: zt_PlayerBody.Boots,
        Visor: new Color(0.05f, 0.08f, 0.12f));
}
