using System.Numerics;
using Engine;
using KVAR.Players.Body;

namespace KVAR.Players.Template;

/// <summary>
/// Dresses a figure in its team's colour and picks its meshes' detail by its distance from the main camera:
/// beyond <see cref="FarMetresAt"/> the render quality (with a margin, so a figure at the edge does not flicker) it
/// wears the far ones. Low takes them much nearer: its half-size picture shows little of a near figure's rounding,
/// and on a software renderer a figure's vertices are most of what Low spends beyond the empty level.
/// </summary>
public sealed class zt_FigureDetail : Behaviour
{
    public const float FarMetres = 10f;
    public const float LowFarMetres = 4f;
    private const float MarginMetres = 1.5f;

    private Color team = zt_PlayerBody.NoTeam;
    private bool far;
    private bool dressed;

    public zt_HumanoidAnimator? Animator { get; set; }

    public Color Team
    {
        get => team;
        set
        {
            team = value;
            Dress();
        }
    }

    public bool Far => far;

    public static float FarMetresAt(RenderQuality quality) => quality == RenderQuality.Low ? LowFarMetres : FarMetres;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        float distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        float farMetres = FarMetresAt(EngineLoop.Renderer.Quality);
        bool wanted = far ? distance > farMetres - MarginMetres : distance > farMetres + MarginMetres;
        if (wanted == far && dressed) return;
        far = wanted;
        Dress();
    }

    private void Dress()
    {
        if (Animator == null) return;
        dressed = true;
        foreach (var (bone, transform) in Animator.Bones)
        {
            if (zt_PlayerBody.PartOf(transform) is { } part) part.Mesh = zt_FigureMeshes.For(bone, team, far);
        }
    }
}
