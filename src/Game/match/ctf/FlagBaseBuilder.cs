/*
 * Builds the flags and the logic in an order that matters. The logic's holder stays inactive until
 * both flags are assigned, because its Awake may run Initialize, which turns the mode down when a
 * flag is missing. Each flag's root is likewise activated only after its fields are filled. The
 * visible objects hang under a separate content object, so the logic can hide them without
 * switching itself off.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Scenes.Maps;

namespace KVAR.Match.Ctf;

/// <summary>
/// The capture-the-flag content of a map with two flag bases: a base pad and a flag (pole, cloth, touch sphere,
/// icon point) per team, and the mode's logic that owns them. Maps without bases get none.
/// </summary>
public static class FlagBaseBuilder
{
    /// <summary>
    /// Radius of the flag's trigger. The master adds its lagAllowance when it checks a touch: 1.1 +
    /// 2.5 = 3.6 by default.
    /// </summary>
    public const float TouchRadius = 1.1f;
    public const float FlagReturnSeconds = 20f;
    public const float PoleHeight = 2.6f;

    private static readonly Color PoleColor = new(0.82f, 0.82f, 0.80f);
    private static readonly Color PadColor = new(0.16f, 0.17f, 0.19f);

    public static void Build(GameMap map)
    {
        if (map.FlagBases is not { } bases) return;
        var content = new GameObject("Capture The Flag");
        var holder = new GameObject("Capture The Flag Logic");
        holder.SetActive(false);
        var logic = holder.AddComponent<zt_CaptureOfFlag>();
        logic.Content = content;
        var icon = zt_CaptureOfFlagUI.LoadFlagIcon();
        logic.Team1Flag = Flag(content, Team.Team1, bases.Team1, icon);
        logic.Team2Flag = Flag(content, Team.Team2, bases.Team2, icon);
        holder.SetActive(true);
    }

    private static zt_FlagPoint Flag(GameObject content, Team team, Vector3 at, Texture icon)
    {
        var color = zt_GameData.Instance?.GetTeamColor(team) ?? Color.White;
        var root = new GameObject($"{team} Flag");
        root.SetActive(false);
        root.Transform.SetParent(content.Transform, worldPositionStays: false);
        // Set after parenting, as a world position, so the flag stands at the map's point wherever
        // the content object lies.
        root.Transform.Position = at;
        // Parts are placed by their centre: the pole's is at 1.3, so it spans 0 to 2.6. The cloth,
        // 0.9 wide and centred at 0.45, starts at the pole's axis.
        Part(root, "Pole", new Vector3(0, PoleHeight * 0.5f, 0), new Vector3(0.08f, PoleHeight, 0.08f), PoleColor);
        Part(root, "Cloth", new Vector3(0, PoleHeight - 0.4f, 0.45f), new Vector3(0.04f, 0.7f, 0.9f), color);
        // Centred 1 above the ground with radius 1.1, the sphere reaches from -0.1 to 2.1.
        var sphere = root.AddComponent<SphereCollider>();
        (sphere.Center, sphere.Radius, sphere.IsTrigger) = (new Vector3(0, 1, 0), TouchRadius, true);
        var iconPoint = new GameObject("Icon Target");
        iconPoint.Transform.SetParent(root.Transform, worldPositionStays: false);
        iconPoint.Transform.LocalPosition = new Vector3(0, PoleHeight + 0.6f, 0);
        var flag = root.AddComponent<zt_FlagPoint>();
        flag.flagTeam = team;
        flag.SpheCollider = sphere;
        flag.ReturnTime = FlagReturnSeconds;
        flag.FlagIcon = icon;
        flag.IconTarget = iconPoint.Transform;
        flag.IconSize = new Vector2(19, 19);
        flag.homeMark = Part(root, "Base", new Vector3(0, 0.03f, 0), new Vector3(2.4f, 0.06f, 2.4f), PadColor);
        // A child of the pad, so it moves and hides with it. At 0.08 thick against 0.06 on the
        // same centre, it shows 0.01 above the pad.
        Part(flag.homeMark, "Ring", Vector3.Zero, new Vector3(2f, 0.08f, 2f), color);
        root.SetActive(true);
        return flag;
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform's scale, so a part's children, such
    /// as the ring, are not scaled by it.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        var shape = part.AddComponent<ShapeRenderer>();
        (shape.Size, shape.Color) = (size, color);
        return part;
    }
}
