using System.Numerics;
using Engine;
using KVAR.Players.Body;

namespace KVAR.Players.Template;

/// <summary>
/// Dresses a figure in its team's colour and picks its meshes' detail by its distance from the main camera:
/// beyond <see cref="FarMetres"/> (with a margin, so a figure at the edge does not flicker) it wears the far ones.
/// </summary>
public sealed class zt_FigureDetail : Behaviour
{
    public const float FarMetres = 10f;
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

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        float distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        bool wanted = far ? distance > FarMetres - MarginMetres : distance > FarMetres + MarginMetres;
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
