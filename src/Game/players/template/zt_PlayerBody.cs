using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Players.Damage;

namespace KVAR.Players.Template;

/// <summary>
/// The humanoid figure of a player: a bone hierarchy (hips up to the head, shoulders to hands, legs to feet), each
/// bone a joint that carries its part of the figure (<see cref="zt_FigureMeshes"/>), so turning a bone swings its
/// limb, and a hit box round that part.
/// </summary>
public static class zt_PlayerBody
{
    public static readonly Color Skin = new(0.86f, 0.7f, 0.58f);
    public static readonly Color Boots = new(0.16f, 0.15f, 0.14f);

    /// <summary>A bone: its parent, the joint's place in the parent, its hit box's size and how far that hangs (negative: down).</summary>
    private readonly record struct BoneShape(HumanBone Bone, HumanBone? Parent, Vector3 Joint, Vector3 Size, float Hang, float Multiplier);

    private static readonly BoneShape[] Bones =
    [
        new(HumanBone.Hips, null, new Vector3(0, 0.95f, 0), new Vector3(0.34f, 0.16f, 0.2f), 0f, 1f),
        new(HumanBone.Spine, HumanBone.Hips, new Vector3(0, 0.08f, 0), new Vector3(0.32f, 0.2f, 0.18f), 0.1f, 1f),
        new(HumanBone.Chest, HumanBone.Spine, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.28f, 0.22f), 0.14f, 1f),
        new(HumanBone.Neck, HumanBone.Chest, new Vector3(0, 0.28f, 0), new Vector3(0.1f, 0.08f, 0.1f), 0.04f, 1.5f),
        new(HumanBone.Head, HumanBone.Neck, new Vector3(0, 0.08f, 0), new Vector3(0.22f, 0.26f, 0.24f), 0.13f, 2f),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, new Vector3(-0.27f, 0.24f, 0), new Vector3(0.11f, 0.3f, 0.11f), -0.15f, 0.75f),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0, -0.3f, 0), new Vector3(0.09f, 0.27f, 0.09f), -0.135f, 0.6f),
        new(HumanBone.LeftHand, HumanBone.LeftLowerArm, new Vector3(0, -0.27f, 0), new Vector3(0.08f, 0.1f, 0.05f), -0.05f, 0.5f),
        new(HumanBone.RightUpperArm, HumanBone.Chest, new Vector3(0.27f, 0.24f, 0), new Vector3(0.11f, 0.3f, 0.11f), -0.15f, 0.75f),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0, -0.3f, 0), new Vector3(0.09f, 0.27f, 0.09f), -0.135f, 0.6f),
        new(HumanBone.RightHand, HumanBone.RightLowerArm, new Vector3(0, -0.27f, 0), new Vector3(0.08f, 0.1f, 0.05f), -0.05f, 0.5f),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(-0.1f, -0.05f, 0), new Vector3(0.14f, 0.42f, 0.14f), -0.21f, 0.75f),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0, -0.42f, 0), new Vector3(0.12f, 0.4f, 0.12f), -0.2f, 0.6f),
        new(HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new Vector3(0, -0.4f, 0), new Vector3(0.11f, 0.08f, 0.24f), -0.04f, 0.5f),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.1f, -0.05f, 0), new Vector3(0.14f, 0.42f, 0.14f), -0.21f, 0.75f),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0, -0.42f, 0), new Vector3(0.12f, 0.4f, 0.12f), -0.2f, 0.6f),
        new(HumanBone.RightFoot, HumanBone.RightLowerLeg, new Vector3(0, -0.4f, 0), new Vector3(0.11f, 0.08f, 0.24f), -0.04f, 0.5f),
    ];

    /// <summary>The colour a figure wears until it knows its team.</summary>
    public static readonly Color NoTeam = new(0.85f, 0.62f, 0.2f);

    /// <summary>Builds the figure under <paramref name="root"/>: the animator knows every bone, each with its part and hit box.</summary>
    public static zt_HumanoidAnimator Build(GameObject root, zt_HitBoxManager hitBoxes)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var animator = model.AddComponent<zt_HumanoidAnimator>();
        foreach (var shape in Bones)
        {
            var parent = shape.Parent is { } parentBone ? animator.GetBoneTransform(parentBone)! : model.Transform;
            var bone = new GameObject(shape.Bone.ToString());
            bone.Transform.SetParent(parent, worldPositionStays: false);
            bone.Transform.LocalPosition = shape.Joint;
            animator.SetBone(shape.Bone, bone.Transform);
            // Moving limbs would have the sun's shadow map drawn again every frame.
            bone.AddComponent<MeshRenderer>().CastsShadows = false;
        }
        var detail = model.AddComponent<zt_FigureDetail>();
        detail.Animator = animator;
        detail.Team = NoTeam;
        hitBoxes.CreateHitBoxes(animator, Bones.ToDictionary(b => b.Bone, b => (b.Size, b.Multiplier, new Vector3(0, b.Hang, 0))));
        return animator;
    }

    /// <summary>Dresses the figure in the team's colour: its armour plates, helmet and pads, and the tint of its uniform.</summary>
    public static void Paint(zt_HumanoidAnimator animator, Color teamColor)
    {
        if (animator.GameObject.GetComponent<zt_FigureDetail>() is { } detail) detail.Team = teamColor;
    }

    /// <summary>The part of the figure a bone carries.</summary>
    public static MeshRenderer? PartOf(Transform bone) => bone.GameObject.GetComponent<MeshRenderer>();
}
