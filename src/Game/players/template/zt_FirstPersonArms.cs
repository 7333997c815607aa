using System.Numerics;
using Engine;
using KVAR.Players.Presets;
using KVAR.Weapons.Models;

namespace KVAR.Players.Template;

/// <summary>The arms the local player sees of himself: sleeves in the team colour and bare hands, reaching forward.</summary>
public static class zt_FirstPersonArms
{
    public static GameObject Build(Transform view, zt_FPArmsMaterial material)
    {
        // With the weapons, on the layer only the weapon camera draws.
        var arms = new GameObject("FirstPersonArms") { Layer = zt_WeaponPrefabs.WeaponLayer };
        arms.Transform.SetParent(view, worldPositionStays: false);
        var sleeves = new zt_FPArmsMaterial.TeamMaterial();
        foreach (float side in new[] { -1f, 1f })
        {
            var sleeve = Part(arms.Transform, new Vector3(0.2f * side, -0.25f, 0.25f), new Vector3(0.08f, 0.08f, 0.42f), Color.Gray, side);
            Part(arms.Transform, new Vector3(0.16f * side, -0.2f, 0.5f), new Vector3(0.07f, 0.07f, 0.1f), zt_PlayerBody.Skin, side);
            sleeves.Material.Add(sleeve);
        }
        material.ArmsMaterials.Add(sleeves);
        arms.SetActive(false);
        return arms;
    }

    private static ShapeRenderer Part(Transform parent, Vector3 position, Vector3 size, Color color, float side)
    {
        var part = new GameObject("ArmPart") { Layer = parent.GameObject.Layer };
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Mathx.Euler(-8f, -10f * side, 0f);
        var renderer = part.AddComponent<ShapeRenderer>();
        (renderer.Size, renderer.Color) = (size, color);
        return renderer;
    }
}
