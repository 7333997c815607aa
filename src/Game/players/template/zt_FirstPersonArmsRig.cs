using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Weapons.Models;

namespace KVAR.Players.Template;

/// <summary>
/// Puts the first-person arms on the weapon in hand after its motions: the right hand on the grip, the left on the
/// fore-end (or on the magazine while a reload takes it out and back), each arm reaching there from a shoulder
/// below the view that goes with the weapon's place (at rest or aimed), so the arms keep to the lower part of the
/// screen. A one-handed weapon leaves the left arm out of sight.
/// </summary>
public sealed class zt_FirstPersonArmsRig : Behaviour
{
    private const float UpperArmMetres = 0.3f;
    private const float LowerArmMetres = 0.27f;

    // In the weapon holder's space, from where the weapon is held (its grip, before the model's own motions).
    private static readonly Vector3 RightShoulder = new(0.12f, -0.2f, -0.36f);
    private static readonly Vector3 LeftShoulder = new(-0.2f, -0.2f, -0.06f);

    // In the weapon model's space: the right wrist above and behind the grip, the left hand's palm under and left
    // of the fore-end, and on the magazine's left side.
    private static readonly Vector3 RightWrist = new(0.03f, -0.005f, -0.04f);
    private static readonly Vector3 MagazineWrist = new(-0.07f, -0.02f, 0f);

    private readonly Dictionary<HumanBone, MeshRenderer> parts = [];

    public void Add(HumanBone bone, MeshRenderer part) => parts[bone] = part;

    /// <summary>The weapon the arms hold this frame, if any.</summary>
    public zt_WeaponAnimation? Holding { get; private set; }

    /// <summary>Dresses the arms in the team's colour (the figure's own sleeves and pads).</summary>
    public void Paint(Color team)
    {
        foreach (var (bone, part) in parts) part.Mesh = zt_FigureMeshes.For(bone, team);
    }

    protected override void LateUpdate()
    {
        Holding = HeldWeapon();
        var model = Holding?.Model;
        Show(HumanBone.RightUpperArm, model != null);
        var foreGrip = model?.Find(zt_WeaponPrefabs.ForeGripName);
        Show(HumanBone.LeftUpperArm, foreGrip != null);
        if (model == null) return;
        var weapon = Holding!.Transform;
        var holder = Transform.Parent!;
        var down = -holder.Up;
        var right = holder.Right;
        Reach(HumanBone.RightUpperArm, holder.TransformPoint(weapon.LocalPosition + RightShoulder),
            model.TransformPoint(RightWrist), model.Rotation * Mathx.Euler(15f, 0f, 0f), down + right * 0.6f);
        if (foreGrip == null) return;
        var (wrist, hand) = LeftHand(model, foreGrip, Holding);
        Reach(HumanBone.LeftUpperArm, holder.TransformPoint(weapon.LocalPosition + LeftShoulder), wrist, hand, down - right * 0.8f);
    }

    // The left hand under the fore-end, fingers curled up round its right side and the thumb along it; during a
    // magazine reload it goes over to the magazine, fingers round its front.
    private static (Vector3 Wrist, Quaternion Hand) LeftHand(Transform model, Transform foreGrip, zt_WeaponAnimation weapon)
    {
        var fingers = Vector3.Normalize(model.Right * 0.7f + model.Up * 0.7f);
        var onForeEnd = (foreGrip.Position - fingers * 0.08f * zt_WeaponPrefabs.FirstPersonScale, Mathx.LookRotation(model.Forward, -fingers));
        if (weapon.Magazine is not { } magazine || weapon.HandOnMagazine <= 0f) return onForeEnd;
        var onMagazine = (magazine.TransformPoint(MagazineWrist), Mathx.LookRotation(model.Forward, -model.Right));
        float w = weapon.HandOnMagazine;
        return (Vector3.Lerp(onForeEnd.Item1, onMagazine.Item1, w), Quaternion.Slerp(onForeEnd.Item2, onMagazine.Item2, w));
    }

    private void Reach(HumanBone upperBone, Vector3 shoulder, Vector3 wrist, Quaternion hand, Vector3 elbowPole)
    {
        var (upper, lower, palm) = Arm(upperBone);
        float scale = zt_WeaponPrefabs.FirstPersonScale;
        var (upperTurn, lowerTurn) = ArmReach.Solve(shoulder, UpperArmMetres * scale, LowerArmMetres * scale, wrist, elbowPole);
        upper.Transform.SetPositionAndRotation(shoulder, upperTurn);
        var elbow = shoulder + Vector3.Transform(-Vector3.UnitY, upperTurn) * UpperArmMetres * scale;
        lower.Transform.SetPositionAndRotation(elbow, lowerTurn);
        palm.Transform.SetPositionAndRotation(elbow + Vector3.Transform(-Vector3.UnitY, lowerTurn) * LowerArmMetres * scale, hand);
    }

    private (MeshRenderer Upper, MeshRenderer Lower, MeshRenderer Hand) Arm(HumanBone upper) => upper == HumanBone.RightUpperArm
        ? (parts[HumanBone.RightUpperArm], parts[HumanBone.RightLowerArm], parts[HumanBone.RightHand])
        : (parts[HumanBone.LeftUpperArm], parts[HumanBone.LeftLowerArm], parts[HumanBone.LeftHand]);

    private void Show(HumanBone upper, bool shown)
    {
        var (a, b, c) = Arm(upper);
        a.Enabled = b.Enabled = c.Enabled = shown;
    }

    // The weapons hang beside the arms under the holder; the one drawn is the one in hand.
    private zt_WeaponAnimation? HeldWeapon()
    {
        var holder = Transform.Parent;
        if (holder == null) return null;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<zt_WeaponAnimation>() is { Model: not null } weapon) return weapon;
        }
        return null;
    }
}
