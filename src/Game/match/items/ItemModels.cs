/*
 * Builds an item's look from primitive shapes at run time. Build lays the pad straight under the
 * item's root and gathers the rest under one child named ModelName, made by HealthCase or
 * AmmoCrate; both put down their shapes through Part. That split lets zt_LevelItem find the child
 * by name, turn, bob and hide it, and leave the pad lying still.
 */
using System.Numerics;
using Engine;

namespace KVAR.Match.Items;

/// <summary>
/// The items' looks, built from shapes: a white case with red crosses for health, an olive crate with a yellow band
/// and brass rounds standing on it for ammunition (smaller for a fallen player's box), each over a floor pad that
/// stays while the item is away, so players learn where it comes back.
/// </summary>
public static class ItemModels
{
    public const string ModelName = "Model";
    public const float HoverHeight = 0.45f;

    private static readonly Color CaseWhite = new(0.95f, 0.95f, 0.93f);
    private static readonly Color CrossRed = new(0.86f, 0.1f, 0.1f);
    private static readonly Color Olive = new(0.33f, 0.38f, 0.2f);
    private static readonly Color OliveDark = new(0.22f, 0.25f, 0.13f);
    private static readonly Color Band = new(0.95f, 0.76f, 0.12f);
    private static readonly Color Brass = new(0.85f, 0.66f, 0.25f);
    private static readonly Color Tip = new(0.55f, 0.32f, 0.18f);
    private static readonly Color PadSteel = new(0.34f, 0.36f, 0.39f);
    private static readonly Color HealthPad = new(0.22f, 0.58f, 0.32f);
    private static readonly Color AmmoPad = new(0.66f, 0.54f, 0.16f);

    /// <summary>Builds the item's pad (map kits only) and its model under <paramref name="root"/>; returns the model.</summary>
    public static Transform Build(Transform root, ItemKind kind, bool withPad)
    {
        if (withPad)
        {
            Part(root, "Pad", Shape.Box, new Vector3(0, 0.015f, 0), new Vector3(0.8f, 0.03f, 0.8f), PadSteel);
            // Centred 0.005 higher than the steel plate of equal thickness, so its top (0.035)
            // shows above the steel's (0.03) instead of flickering in the same plane.
            Part(root, "Pad", Shape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.56f, 0.03f, 0.56f), kind == ItemKind.HealthKit ? HealthPad : AmmoPad);
        }
        var model = new GameObject(ModelName).Transform;
        model.SetParent(root, worldPositionStays: false);
        // zt_LevelItem rewrites this height every frame while bobbing, from HoverHeight for a kit
        // and its own 0.1 for a drop; change both places together or the model jumps.
        model.LocalPosition = new Vector3(0, withPad ? HoverHeight : 0.1f, 0);
        if (kind == ItemKind.HealthKit) HealthCase(model);
        else AmmoCrate(model, kind == ItemKind.AmmoKit ? 1f : 0.6f);
        return model;
    }

    private static void HealthCase(Transform model)
    {
        Part(model, "Case", Shape.Box, Vector3.Zero, new Vector3(0.5f, 0.32f, 0.36f), CaseWhite);
        // The case is 0.32 high, so its top lies at 0.16; a bar 0.02 thick centred at 0.165 is
        // half sunk and stands 0.015 proud.
        Part(model, "Cross", Shape.Box, new Vector3(0, 0.165f, 0), new Vector3(0.3f, 0.02f, 0.09f), CrossRed);
        Part(model, "Cross", Shape.Box, new Vector3(0, 0.165f, 0), new Vector3(0.09f, 0.02f, 0.3f), CrossRed);
        foreach (var side in (float[])[-1, 1])
        {
            Part(model, "Cross", Shape.Box, new Vector3(0, 0, side * 0.185f), new Vector3(0.22f, 0.07f, 0.02f), CrossRed);
            Part(model, "Cross", Shape.Box, new Vector3(0, 0, side * 0.185f), new Vector3(0.07f, 0.22f, 0.02f), CrossRed);
        }
    }

    private static void AmmoCrate(Transform model, float scale)
    {
        var size = new Vector3(0.6f, 0.3f, 0.36f) * scale;
        Part(model, "Crate", Shape.Box, Vector3.Zero, size, Olive);
        // Lid and band are slightly wider than the crate, 4% and 2%, so their sides stand outside
        // its faces.
        Part(model, "Lid", Shape.Box, new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.X * 1.04f, 0.03f, size.Z * 1.04f), OliveDark);
        Part(model, "Band", Shape.Box, new Vector3(0, -size.Y * 0.1f, 0), new Vector3(size.X * 1.02f, size.Y * 0.22f, size.Z * 1.02f), Band);
        int rounds = scale < 1f ? 2 : 3;
        for (int i = 0; i < rounds; i++)
        {
            // Centres the row on the crate: three rounds at scale 1 stand at -0.11, 0 and 0.11,
            // two at scale 0.6 at -0.033 and 0.033.
            float x = (i - (rounds - 1) * 0.5f) * 0.11f * scale;
            Part(model, "Round", Shape.Capsule, new Vector3(x, size.Y * 0.5f + 0.09f * scale, 0), new Vector3(0.055f, 0.16f, 0.055f) * scale, Brass);
            Part(model, "Tip", Shape.Sphere, new Vector3(x, size.Y * 0.5f + 0.17f * scale, 0), new Vector3(0.045f) * scale, Tip);
        }
    }

    /// <summary>
    /// Position and size are in the parent's space, since the piece is attached without keeping its
    /// world position.
    /// </summary>
    private static void Part(Transform parent, string name, Shape shape, Vector3 position, Vector3 size, Color color)
    {
        var piece = new GameObject(name);
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        var renderer = piece.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
    }
}
