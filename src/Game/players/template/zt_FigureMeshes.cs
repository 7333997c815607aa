using System.Numerics;
using Engine;
using KVAR.Players.Body;

namespace KVAR.Players.Template;

/// <summary>
/// The meshes of the player figure, one per bone in the bone's own space (the joint at the origin, limbs hanging
/// down -Y, the front +Z): rounded limbs in the uniform, gloved hands, boots, a head under a helmet with a visor
/// and ear cups, and armour plates and pads in the team's colour. One mesh per bone keeps a figure at one draw call
/// a bone; meshes are made once per bone, team colour and detail and shared by every figure in it. Far away a figure
/// wears coarse meshes (sharp blocks, pointed ends) without the small parts (pouches, straps, fingers), a sixth of the vertices.
/// </summary>
public static class zt_FigureMeshes
{
    private static readonly Dictionary<(HumanBone, Color, bool), StaticMesh> Made = [];

    public static StaticMesh For(HumanBone bone, Color team, bool far = false)
    {
        if (!Made.TryGetValue((bone, team, far), out var mesh))
            Made[(bone, team, far)] = mesh = Build(bone, FigurePalette.Of(team), far);
        return mesh;
    }

    private static StaticMesh Build(HumanBone bone, FigurePalette colours, bool far)
    {
        var mesh = new ShapeMeshBuilder { Segments = far ? FarSegments : NearSegments, QuarterSteps = far ? 0 : 2 };
        float side = bone.ToString().StartsWith("Left", StringComparison.Ordinal) ? -1f : 1f;
        switch (bone)
        {
            case HumanBone.Hips: Hips(mesh, colours); break;
            case HumanBone.Spine: mesh.AddRoundedBox(At(0, 0.1f, 0), new(0.3f, 0.26f, 0.19f), 0.08f, colours.Uniform); break;
            case HumanBone.Chest: Chest(mesh, colours); break;
            case HumanBone.Neck: mesh.AddCapsule(At(0, -0.05f, 0), 0.1f, 0.06f, 0.052f, colours.Skin); break;
            case HumanBone.Head: Head(mesh, colours); break;
            case HumanBone.LeftUpperArm or HumanBone.RightUpperArm: UpperArm(mesh, colours, side); break;
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm: LowerArm(mesh, colours); break;
            case HumanBone.LeftHand or HumanBone.RightHand: Hand(mesh, colours.Gear); break;
            case HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg: UpperLeg(mesh, colours, side); break;
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg: LowerLeg(mesh, colours); break;
            case HumanBone.LeftFoot or HumanBone.RightFoot: Foot(mesh, colours); break;
        }
        return mesh.Build();
    }

    private const int NearSegments = 12;
    private const int FarSegments = 6;

    // Small parts go on near meshes only (those built with the near segment count), with the coarsest rounding.
    private static void Detail(ShapeMeshBuilder mesh, Action<ShapeMeshBuilder> add)
    {
        if (mesh.Segments != NearSegments) return;
        int steps = mesh.QuarterSteps;
        mesh.QuarterSteps = 1;
        add(mesh);
        mesh.QuarterSteps = steps;
    }

    private static void Hips(ShapeMeshBuilder mesh, FigurePalette colours)
    {
        mesh.AddRoundedBox(At(0, -0.03f, 0), new(0.33f, 0.2f, 0.21f), 0.08f, colours.Trousers);
        mesh.AddRoundedBox(At(0, 0.05f, 0), new(0.35f, 0.05f, 0.23f), 0.022f, colours.Gear);
        Detail(mesh, m =>
        {
            foreach (float x in new[] { -0.13f, 0.13f })
                m.AddRoundedBox(At(x, 0.02f, -0.1f), new(0.07f, 0.08f, 0.05f), 0.015f, colours.Gear);
        });
    }

    // Torso and shoulders in the uniform; the vest's front and back plates in the team's colour, with pouches, a
    // belt of webbing round it and straps over the shoulders.
    private static void Chest(ShapeMeshBuilder mesh, FigurePalette colours)
    {
        mesh.AddRoundedBox(At(0, 0.14f, 0), new(0.4f, 0.3f, 0.22f), 0.1f, colours.Uniform);
        mesh.AddRoundedBox(At(0, 0.11f, 0.105f, rx: -4f), new(0.32f, 0.3f, 0.05f), 0.022f, colours.Armour);
        mesh.AddRoundedBox(At(0, 0.12f, -0.105f, rx: 4f), new(0.33f, 0.31f, 0.05f), 0.022f, colours.Armour);
        Detail(mesh, m => m.AddRoundedBox(At(0, 0.01f, 0), new(0.38f, 0.09f, 0.24f), 0.035f, colours.Gear));
        Detail(mesh, m =>
        {
            foreach (float x in new[] { -0.1f, 0.1f })
                m.AddRoundedBox(At(x, 0.27f, 0), new(0.07f, 0.03f, 0.25f), 0.012f, colours.Gear);
            foreach (float x in new[] { -0.09f, 0f, 0.09f })
                m.AddRoundedBox(At(x, 0.03f, 0.14f), new(0.075f, 0.1f, 0.04f), 0.012f, colours.Gear);
        });
    }

    // The face below the helmet's rim, the visor over the eyes, and ear cups on either side.
    private static void Head(ShapeMeshBuilder mesh, FigurePalette colours)
    {
        mesh.AddSphere(Scaled(0, 0.08f, 0.005f, 0.102f, 0.124f, 0.118f), 1, colours.Skin);
        mesh.AddSphere(Scaled(0, 0.015f, 0.03f, 0.082f, 0.06f, 0.085f), 1, colours.Skin);
        Detail(mesh, m => m.AddSphere(Scaled(0, 0.055f, 0.12f, 0.018f, 0.028f, 0.022f), 1, colours.Skin));
        LatheRing[] shell = [new(-0.32f, 0.98f, -70f), new(-0.28f, 1.08f, -10f), new(-0.2f, 1.06f, 10f), .. ShapeMeshBuilder.Arc(-0.2f, 1.04f, 10f, 90f, mesh.Segments == NearSegments ? 5 : 2)];
        mesh.AddLathe(Scaled(0, 0.12f, -0.005f, 0.122f, 0.112f, 0.135f, rx: -6f), shell, colours.Helmet);
        mesh.AddLathe(Scaled(0, 0.065f, 0.0f, 0.114f, 0.1f, 0.13f), [.. ShapeMeshBuilder.Arc(0, 1, -28f, 14f, 3)], colours.Visor, fromDegrees: -62f, toDegrees: 62f);
        foreach (float x in new[] { -0.106f, 0.106f })
            Detail(mesh, m => m.AddCylinder(At(x - MathF.Sign(x) * 0.012f, 0.055f, -0.01f, rz: -90f * MathF.Sign(x)), 0.03f, 0.034f, colours.Gear));
    }

    private static void UpperArm(ShapeMeshBuilder mesh, FigurePalette colours, float side)
    {
        mesh.AddSphere(At(0, -0.03f, 0), 0.074f, colours.Uniform);
        mesh.AddCapsule(At(0, -0.28f, 0), 0.25f, 0.052f, 0.066f, colours.Uniform);
        mesh.AddLathe(Scaled(0.006f * side, -0.03f, 0, 0.084f, 0.085f, 0.088f, rz: -12f * side), [.. ShapeMeshBuilder.Arc(0, 1, 20f, 90f, 3)], colours.Armour);
    }

    private static void LowerArm(ShapeMeshBuilder mesh, FigurePalette colours)
    {
        mesh.AddCapsule(At(0, -0.22f, 0), 0.22f, 0.042f, 0.054f, colours.Uniform);
        Detail(mesh, m => m.AddRoundedBox(At(0, -0.015f, -0.045f), new(0.08f, 0.08f, 0.04f), 0.018f, colours.Armour));
        mesh.AddCylinder(At(0, -0.27f, 0), 0.07f, 0.047f, colours.Gear);
    }

    // A gloved hand: the palm, the fingers closed a little and the thumb along the front.
    private static void Hand(ShapeMeshBuilder mesh, Color glove)
    {
        mesh.AddRoundedBox(At(0, -0.045f, 0), new(0.045f, 0.085f, 0.078f), 0.018f, glove);
        Detail(mesh, m => m.AddRoundedBox(At(0, -0.11f, 0.004f, rx: 12f), new(0.036f, 0.065f, 0.072f), 0.014f, glove));
        Detail(mesh, m => m.AddCapsule(At(0.004f, -0.085f, 0.045f, rx: -25f), 0.055f, 0.011f, 0.013f, glove));
    }

    private static void UpperLeg(ShapeMeshBuilder mesh, FigurePalette colours, float side)
    {
        mesh.AddCapsule(At(0, -0.42f, 0), 0.42f, 0.058f, 0.082f, colours.Trousers);
        Detail(mesh, m => m.AddRoundedBox(At(0.07f * side, -0.22f, 0.005f), new(0.04f, 0.13f, 0.1f), 0.015f, colours.Trousers * 0.85f));
    }

    private static void LowerLeg(ShapeMeshBuilder mesh, FigurePalette colours)
    {
        mesh.AddCapsule(At(0, -0.34f, 0), 0.34f, 0.045f, 0.058f, colours.Trousers);
        mesh.AddRoundedBox(At(0, -0.02f, 0.052f, rx: -6f), new(0.1f, 0.12f, 0.05f), 0.022f, colours.Armour);
        mesh.AddCylinder(At(0, -0.4f, 0), 0.13f, 0.054f, colours.Boots);
    }

    private static void Foot(ShapeMeshBuilder mesh, FigurePalette colours)
    {
        mesh.AddRoundedBox(At(0, -0.035f, 0.045f), new(0.105f, 0.085f, 0.24f), 0.036f, colours.Boots);
        Detail(mesh, m => m.AddRoundedBox(At(0, -0.068f, 0.045f), new(0.11f, 0.024f, 0.25f), 0.01f, colours.Boots * 0.5f));
    }

    private static Matrix4x4 At(float x, float y, float z, float rx = 0, float ry = 0, float rz = 0) =>
        Matrix4x4.CreateFromQuaternion(Mathx.Euler(rx, ry, rz)) * Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 Scaled(float x, float y, float z, float sx, float sy, float sz, float rx = 0, float rz = 0) =>
        Matrix4x4.CreateScale(sx, sy, sz) * At(x, y, z, rx: rx, rz: rz);
}
