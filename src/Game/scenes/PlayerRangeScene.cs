/*
 * Builds the range from plain boxes, with no level data. Build registers the player templates
 * first, then makes the update manager, light, yard, ladder and camera, and ends with the director
 * component. LadderFoot and LedgeHeight tie the parts together: the ladder's triggers, rungs and
 * rails are placed from both.
 */
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Players.Ladder;
using KVAR.Players.Template;

namespace KVAR.Scenes;

/// <summary>
/// A training range for the player (<c>--scene player-range</c>): a yard with a ladder up to a ledge, in the
/// offline room, where a scripted player walks, runs, crouches, jumps, climbs the ladder and steps off the ledge,
/// while another player's figure walks a circle; a side camera watches both.
/// </summary>
public static class PlayerRangeScene
{
    public const string Name = "player-range";

    /// <summary>
    /// The ledge is centred at z 9 and is 6 deep, so its front face is at z 6, exactly here. Moving
    /// the foot means moving the ledge as well.
    /// </summary>
    public static readonly Vector3 LadderFoot = new(0, 0, 6f);
    public const float LedgeHeight = 4f;

    public static void Build(Scene scene)
    {
        // When no game data is loaded, a minimal set with just the two player names stands in, so
        // the range can still register its templates.
        zt_PlayerTemplate.RegisterAll(zt_GameData.Instance ?? new zt_GameData { Player1 = "Player Alpha", Player2 = "Player Bravo" });
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.LookRotation(new Vector3(-0.4f, -1f, 0.6f));
        sun.AddComponent<Light>();
        BuildYard();
        BuildLadder();
        var watcher = new GameObject("Range Camera");
        watcher.Transform.Position = new Vector3(9f, 4.5f, -3f);
        watcher.Transform.LookAt(new Vector3(0, 1.5f, 4f));
        var camera = watcher.AddComponent<Camera>();
        (camera.FieldOfView, camera.ClearColor) = (60f, new Color(0.55f, 0.7f, 0.85f));
        watcher.Tag = Camera.MainCameraTag;
        new GameObject("Range Director").AddComponent<zt_PlayerRangeDirector>();
    }

    private static void BuildYard()
    {
        // Centred at -0.5 and 1 thick, so the walking surface is at height 0, level with the
        // ladder's foot.
        Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 70), new Color(0.42f, 0.45f, 0.4f));
        Solid("Ledge", new Vector3(0, LedgeHeight / 2f, 9f), new Vector3(8, LedgeHeight, 6), new Color(0.6f, 0.55f, 0.48f));
    }

    private static void BuildLadder()
    {
        var ladder = new GameObject("Ladder").AddComponent<zt_Ladder>();
        ladder.Transform.SetPositionAndRotation(LadderFoot, Mathx.Euler(-90f, 0f, 0f));
        ladder.BottomCollider = Trigger(ladder, "Bottom", LadderFoot + new Vector3(0, 1f, -0.1f));
        // The box is 1.2 on a side, so its lower edge is at 4 + 0.6 - 0.6 = 4, the ledge's
        // surface, and it reaches from z 6.3 to 7.5, just behind the edge.
        ladder.TopCollider = Trigger(ladder, "Top", LadderFoot + new Vector3(0, LedgeHeight + 0.6f, 0.9f));
        // Eleven rungs, from 0.3 up to 3.8. Rungs and rails are drawn only and have no collider.
        for (float y = 0.3f; y < LedgeHeight; y += 0.35f)
            Visual("Rung", LadderFoot + new Vector3(0, y, -0.05f), new Vector3(0.6f, 0.05f, 0.05f), new Color(0.45f, 0.3f, 0.15f));
        foreach (float side in new[] { -0.3f, 0.3f })
            Visual("Rail", LadderFoot + new Vector3(side, LedgeHeight / 2f, -0.05f), new Vector3(0.08f, LedgeHeight, 0.08f), new Color(0.45f, 0.3f, 0.15f));
    }

    private static BoxCollider Trigger(zt_Ladder ladder, string name, Vector3 position)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.SetParent(ladder.Transform, worldPositionStays: false);
        // Set after parenting, as a world position, so the ladder's own place and its -90 degree
        // turn do not shift the trigger.
        box.Transform.Position = position;
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.IsTrigger = true;
        return box;
    }

    private static void Solid(string name, Vector3 center, Vector3 size, Color color)
    {
        // The collider gets the same size as the drawn box, so what is seen is what blocks.
        Visual(name, center, size, color).GameObject.AddComponent<BoxCollider>().Size = size;
    }

    private static ShapeRenderer Visual(string name, Vector3 center, Vector3 size, Color color)
    {
        var part = new GameObject(name);
        part.Transform.Position = center;
        var renderer = part.AddComponent<ShapeRenderer>();
        (renderer.Size, renderer.Color) = (size, color);
        return renderer;
    }
}
