using Engine;
using KVAR.Players.Body;
using KVAR.Players.Presets;
using KVAR.Weapons.Models;

namespace KVAR.Players.Template;

/// <summary>
/// The arms the local player sees of himself: the figure's own sleeves, pads and gloves, at the weapons' scale,
/// reaching from below the view to the weapon in hand (<see cref="zt_FirstPersonArmsRig"/>); the sleeves take the
/// colour of his team.
/// </summary>
public static class zt_FirstPersonArms
{
    private static readonly HumanBone[] Pieces =
    [
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
    ];

    public static GameObject Build(Transform holder, zt_FPArmsMaterial material)
    {
        // With the weapons, on the layer only the weapon camera draws.
        var arms = new GameObject("FirstPersonArms") { Layer = zt_WeaponPrefabs.WeaponLayer };
        arms.Transform.SetParent(holder, worldPositionStays: false);
        var rig = arms.AddComponent<zt_FirstPersonArmsRig>();
        foreach (var bone in Pieces)
        {
            var piece = new GameObject(bone.ToString()) { Layer = arms.Layer };
            piece.Transform.SetParent(arms.Transform, worldPositionStays: false);
            piece.Transform.LocalScale = new System.Numerics.Vector3(zt_WeaponPrefabs.FirstPersonScale);
            var part = piece.AddComponent<MeshRenderer>();
            part.CastsShadows = false;
            rig.Add(bone, part);
        }
        rig.Paint(zt_PlayerBody.NoTeam);
        material.ArmsMaterials.Add(new zt_FPArmsMaterial.TeamMaterial { Material = [rig.Paint] });
        arms.SetActive(false);
        return arms;
    }
}
