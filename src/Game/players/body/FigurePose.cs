using System.Numerics;
using Engine;

namespace KVAR.Players.Body;

/// <summary>
/// A pose of the figure: each bone's turn from its rest (Euler degrees in the parent's frame) and how far the hips
/// rise above standing height. Poses add up by weight, which is how the animation blends them.
/// </summary>
public sealed class FigurePose
{
    private static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;

    private readonly Vector3[] angles = new Vector3[BoneCount];

    /// <summary>Metres the hips rise above standing (negative: they sink).</summary>
    public float HipsRise { get; set; }

    public Vector3 this[HumanBone bone]
    {
        get => angles[(int)bone];
        set => angles[(int)bone] = value;
    }

    public void Clear()
    {
        Array.Clear(angles);
        HipsRise = 0f;
    }

    /// <summary>Adds <paramref name="weight"/> of the other pose to this one.</summary>
    public void Add(FigurePose other, float weight)
    {
        for (int i = 0; i < angles.Length; i++) angles[i] += other.angles[i] * weight;
        HipsRise += other.HipsRise * weight;
    }

    /// <summary>Sets both sides of a pair of bones, the left one mirrored (its sideways turns reversed).</summary>
    public void Pair(HumanBone left, HumanBone right, Vector3 leftAngles, Vector3 rightAngles)
    {
        this[left] = leftAngles with { Y = -leftAngles.Y, Z = -leftAngles.Z };
        this[right] = rightAngles;
    }

    /// <summary>Puts the pose on the figure's bones; hips at <paramref name="standingHeight"/> plus the rise.</summary>
    public void ApplyTo(zt_HumanoidAnimator animator, float standingHeight)
    {
        foreach (var (bone, transform) in animator.Bones)
        {
            if (bone == HumanBone.Hips) transform.LocalPosition = transform.LocalPosition with { Y = standingHeight + HipsRise };
            transform.LocalRotation = Mathx.Euler(angles[(int)bone]);
        }
    }
}
