using System.Numerics;
using Engine;
using KVAR.Players.Contracts;
using KVAR.Players.Template;

namespace KVAR.Players.Body;

/// <summary>
/// On death the figure falls apart into rigid pieces, one per bone, in its last pose and with its speed, pushed
/// away from where the killing hit came from (hard for explosions). The pieces pass through one another and
/// through the player's own body, and go after a while when asked.
/// </summary>
public class zt_PlayerRagdoll : zt_PlayerRagdollBase
{
    public const float LifeSeconds = 10f;
    private const float PushSpeed = 3f;
    private const float ExplosionPushSpeed = 11f;

    public zt_HumanoidAnimator? animator;
    public CharacterController? playerCollider;

    private readonly List<Rigidbody> pieces = [];

    /// <summary>The object holding the pieces, once fallen.</summary>
    public GameObject? RagdollRoot { get; private set; }

    public override void Ragdolled(RagdollInfo info) => Fall(info);

    public override void SetLocalRagdoll(RagdollInfo info) => Fall(info);

    public override void SetActiveRagdollPhysics(bool active)
    {
        foreach (var piece in pieces)
            if (piece != null) piece.IsKinematic = !active;
    }

    public override void IgnoreColliders(IEnumerable<Collider> list, bool ignore)
    {
        var others = list.ToList();
        foreach (var piece in pieces)
        {
            if (piece == null || piece.GameObject.GetComponent<Collider>() is not { } mine) continue;
            foreach (var other in others) Physics.IgnoreCollision(mine, other, ignore);
        }
    }

    public override void IgnorePlayerCollider()
    {
        if (playerCollider != null) IgnoreColliders([playerCollider], true);
    }

    private void Fall(RagdollInfo info)
    {
        if (animator == null || RagdollRoot != null) return;
        RagdollRoot = new GameObject("Ragdoll");
        RagdollRoot.Transform.Position = Transform.Position;
        var colliders = new List<Collider>();
        foreach (var (bone, transform) in animator.Bones)
        {
            var piece = Piece(transform, info);
            if (piece == null) continue;
            colliders.Add(piece.GameObject.GetComponent<Collider>()!);
            if (bone == HumanBone.RightHand && info.RightHandChild != null) info.RightHandChild.SetParent(piece.Transform, worldPositionStays: true);
        }
        // Neighbouring pieces overlap at the joints; left to collide they would push each other apart.
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++) Physics.IgnoreCollision(colliders[i], colliders[j]);
        IgnorePlayerCollider();
        animator.GameObject.SetActive(false);
        if (info.AutoDestroy) EngineObject.Destroy(RagdollRoot, LifeSeconds);
    }

    // A piece is the bone's hit box as a falling body, carrying the bone's part of the figure where it was.
    private Rigidbody? Piece(Transform bone, RagdollInfo info)
    {
        if (zt_PlayerBody.PartOf(bone) is not { Mesh: { } mesh } || bone.GameObject.GetComponent<BoxCollider>() is not { } hitBox) return null;
        var piece = new GameObject(bone.Name);
        piece.Transform.SetParent(RagdollRoot!.Transform, worldPositionStays: false);
        piece.Transform.SetPositionAndRotation(bone.TransformPoint(hitBox.Center), bone.Rotation);
        piece.AddComponent<BoxCollider>().Size = hitBox.Size;
        var part = new GameObject("Part");
        part.Transform.SetParent(piece.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = -hitBox.Center;
        var renderer = part.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.CastsShadows) = (mesh, false);
        var body = piece.AddComponent<Rigidbody>();
        var away = piece.Transform.Position - info.ForcePosition;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        float push = info.IsFromExplosion ? ExplosionPushSpeed : PushSpeed;
        body.Velocity = info.Velocity + away * push + (info.IsFromExplosion ? Vector3.UnitY * push * 0.5f : Vector3.Zero);
        body.AngularVelocity = new Vector3(Random.Shared.NextSingle() - 0.5f, 0f, Random.Shared.NextSingle() - 0.5f) * 180f;
        body.Friction = 0.8f;
        pieces.Add(body);
        return body;
    }
}
