using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Match.Seams;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;
using KVAR.Weapons.Firing;

namespace KVAR.Players.Cameras;

/// <summary>
/// The name over another player's head. A teammate's plate shows from afar with a health bar under the name, through
/// walls; an enemy's only while the local player aims close to him, he is near enough and in sight (nothing that
/// would stop a shot between the viewer and his head). Nothing is drawn for the local player's own body, behind the
/// camera, or while the match blocks plates.
/// </summary>
public class zt_NamePlate : zt_NamePlateBase, IDrawable2D, IMatchNamePlate
{
    public const float HeadClearance = 0.35f;
    public const float TeammateDistance = 120f;
    public const float EnemyDistance = 40f;
    /// <summary>How near the middle of the view an enemy must be for his name to show.</summary>
    public const float EnemyAimDegrees = 6f;
    public const float BarWidth = 60f;

    public zt_NamePlateStyle Style = new();
    public zt_PlayerReferences? References;

    bool IMatchNamePlate.BlockDraw
    {
        get => BlockDraw;
        set => BlockDraw = value;
    }

    public int DrawOrder => 5;

    public override void SetName(string playerName) => PlayerName = playerName;

    public override void SetActive(bool active) => Enabled = active;

    /// <summary>Whether the plate draws for this viewer now, and as a teammate's (with its health bar).</summary>
    public (bool Visible, bool Teammate) VisibleTo(Transform viewer, Team viewerTeam)
    {
        if (BlockDraw || References == null || References.IsDeath() || ReferenceEquals(References, zt_PlayerReferences.LocalPlayer))
            return (false, false);
        var head = HeadPoint();
        float distance = Vector3.Distance(viewer.Position, head);
        bool teammate = viewerTeam is Team.Team1 or Team.Team2 && References.team == viewerTeam;
        if (teammate) return (distance <= TeammateDistance, true);
        bool aimedAt = Mathx.Angle(viewer.Forward, head - viewer.Position) <= EnemyAimDegrees;
        return (aimedAt && distance <= EnemyDistance && InSightOf(viewer), false);
    }

    public void Draw2D(IRenderer renderer)
    {
        if (Camera.Main is not { } camera) return;
        var (visible, teammate) = VisibleTo(camera.Transform, zt_PlayerReferences.LocalPlayer?.team ?? Team.None);
        if (!visible) return;
        var screen = camera.WorldToScreenPoint(HeadPoint());
        if (screen.Z <= 0.5f) return;
        var anchor = new Vector2(screen.X, screen.Y);
        DrawName(renderer, anchor);
        if (teammate) DrawHealthBar(renderer, anchor);
    }

    private void DrawName(IRenderer renderer, Vector2 anchor)
    {
        var name = PlayerName.Length > 0 ? PlayerName : GameObject.Name;
        var size = renderer.MeasureText(name, Style.fontSize, Style.style);
        var topLeft = new Vector2(anchor.X - size.X * 0.5f, anchor.Y - size.Y);
        renderer.DrawText(name, topLeft + Vector2.One, Style.fontSize, new Color(0f, 0f, 0f, 0.7f), Style.style);
        renderer.DrawText(name, topLeft, Style.fontSize, Color.White, Style.style);
    }

    private void DrawHealthBar(IRenderer renderer, Vector2 anchor)
    {
        var health = References!.playerHealthManager;
        float share = health == null || health.GetMaxHealth() <= 0 ? 1f : Mathx.Clamp01(health.GetHealth() / (float)health.GetMaxHealth());
        var back = new RectF(anchor.X - BarWidth * 0.5f + Style.HealthBackOffset.X, anchor.Y + 3f + Style.HealthBackOffset.Y, BarWidth, Style.HealthBarThickness);
        renderer.DrawRect(back, Style.HealthBackColor);
        renderer.DrawRect(new RectF(anchor.X - BarWidth * 0.5f, anchor.Y + 3f, BarWidth * share, Style.HealthBarThickness), Style.HealthBarColor);
    }

    // The head itself, not the point above it where the name goes: a wall's top edge hides a head behind it.
    private bool InSightOf(Transform viewer)
    {
        var head = References?.animator?.GetBoneTransform(HumanBone.Head);
        var target = head != null ? head.Position : Transform.Position + Vector3.UnitY * 1.7f;
        return zt_WeaponRay.ClearLine(viewer.Position, target, viewer.Root, Transform.Root);
    }

    private Vector3 HeadPoint()
    {
        var head = References?.animator?.GetBoneTransform(HumanBone.Head);
        return head != null ? head.Position + Vector3.UnitY * HeadClearance : Transform.Position + Vector3.UnitY * 2.2f;
    }
}
