using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Players.Ladder;

namespace KVAR.Scenes.Maps;

/// <summary>
/// Builds a level from boxes, ramps and stairs: every piece goes into one merged mesh (a handful of draw calls)
/// and gets a static box collider, so what you see is what you walk on and hide behind. A collider of a painted
/// surface is tagged with what the surface is made of (see <see cref="SurfaceKind"/>), so hits and steps can tell.
/// </summary>
public sealed class LevelBuilder
{
    public const string LadderTag = "Ladder";

    private readonly MeshBuilder mesh = new();
    private readonly GameObject root;
    private readonly GameObject colliders;
    private SurfaceMaterial material = SurfaceMaterial.Plain;

    public LevelBuilder(string name)
    {
        root = new GameObject(name);
        colliders = new GameObject("Colliders");
        colliders.Transform.SetParent(root.Transform, worldPositionStays: false);
    }

    public GameObject Root => root;

    /// <summary>The surface of the pieces added from now on (their colour tints it).</summary>
    public LevelBuilder With(SurfaceMaterial surface)
    {
        material = surface;
        return this;
    }

    /// <summary>A solid box from its centre and size.</summary>
    public LevelBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        mesh.AddBox(center, size, color, material);
        AddCollider(center, size, Quaternion.Identity);
        return this;
    }

    /// <summary>A solid box standing on the ground plane (or on <paramref name="baseY"/>) with its footprint centred at x, z.</summary>
    public LevelBuilder Block(float x, float z, Vector3 size, Color color, float baseY = 0) =>
        Box(new Vector3(x, baseY + size.Y * 0.5f, z), size, color);

    /// <summary>A box turned about the vertical by <paramref name="yawDegrees"/>, for crates that do not line up.</summary>
    public LevelBuilder TurnedBlock(float x, float z, Vector3 size, float yawDegrees, Color color, float baseY = 0)
    {
        var center = new Vector3(x, baseY + size.Y * 0.5f, z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathx.Deg2Rad);
        mesh.AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center), color, material);
        AddCollider(center, size, turn);
        return this;
    }

    /// <summary>
    /// A ramp rising by <paramref name="rise"/> over <paramref name="run"/> metres towards <paramref name="yawDegrees"/>
    /// (0 = +Z), its low edge centred at <paramref name="foot"/>. The collider is a thin slab along the slope.
    /// </summary>
    public LevelBuilder Ramp(Vector3 foot, float width, float run, float rise, float yawDegrees, Color color)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathx.Deg2Rad);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var center = foot + forward * (run * 0.5f) + Vector3.UnitY * (rise * 0.5f);
        mesh.AddRamp(center, new Vector3(width, rise, run), yawDegrees, color, material);
        var slope = MathF.Atan2(rise, run);
        var tilt = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var surfaceMiddle = foot + forward * (run * 0.5f) + Vector3.UnitY * (rise * 0.5f);
        var slabCenter = surfaceMiddle - Vector3.Transform(Vector3.UnitY, tilt) * 0.1f;
        AddCollider(slabCenter, new Vector3(width, 0.2f, MathF.Sqrt(run * run + rise * rise)), tilt);
        return this;
    }

    /// <summary>Stairs of <paramref name="steps"/> solid steps climbing <paramref name="rise"/> towards <paramref name="yawDegrees"/>.</summary>
    public LevelBuilder Stairs(Vector3 foot, float width, float run, float rise, int steps, float yawDegrees, Color color)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathx.Deg2Rad);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var depth = run / steps;
        for (var i = 0; i < steps; i++)
        {
            var height = rise * (i + 1) / steps;
            var center = foot + forward * (depth * (i + 0.5f)) + Vector3.UnitY * (height * 0.5f);
            var size = new Vector3(width, height, depth);
            mesh.AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center), color, material);
            AddCollider(center, size, turn);
        }
        return this;
    }

    /// <summary>
    /// A ladder against a wall: rails and rungs to look at, and a trigger volume tagged "Ladder" that the
    /// player's climbing finds.
    /// </summary>
    public LevelBuilder Ladder(Vector3 foot, float height, float yawDegrees, Color color)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathx.Deg2Rad);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        foreach (var side in (float[])[-0.3f, 0.3f])
            mesh.AddBox(Matrix4x4.CreateScale(0.08f, height, 0.08f) * Matrix4x4.CreateFromQuaternion(turn)
                        * Matrix4x4.CreateTranslation(foot + right * side + Vector3.UnitY * (height * 0.5f)), color, material);
        for (var y = 0.3f; y < height; y += 0.35f)
            mesh.AddBox(Matrix4x4.CreateScale(0.6f, 0.05f, 0.05f) * Matrix4x4.CreateFromQuaternion(turn)
                        * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * y), color, material);
        var volume = new GameObject("Ladder") { Tag = LadderTag };
        volume.Transform.SetParent(root.Transform, worldPositionStays: false);
        volume.Transform.SetPositionAndRotation(foot + Vector3.UnitY * (height * 0.5f), turn);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.8f, height, 0.6f);
        trigger.IsTrigger = true;
        Climbable(foot, height, turn);
        return this;
    }

    /// <summary>
    /// What the player climbs: a ladder running up from the foot, entered from a box in front of it or from one on
    /// the floor it leads to (behind it, a metre below its top), the climber facing that floor.
    /// </summary>
    private void Climbable(Vector3 foot, float height, Quaternion turn)
    {
        var front = Vector3.Transform(Vector3.UnitZ, turn);
        var ladder = new GameObject("Climbable Ladder").AddComponent<zt_Ladder>();
        ladder.Transform.SetParent(root.Transform, worldPositionStays: false);
        ladder.Transform.SetPositionAndRotation(foot, turn * Mathx.Euler(-90f, 0f, 0f));
        ladder.lookDirection = Vector3.UnitY;
        ladder.BottomCollider = LadderEnd(ladder, "Bottom", foot + Vector3.UnitY * 0.9f + front * 0.3f);
        ladder.TopCollider = LadderEnd(ladder, "Top", foot + Vector3.UnitY * (height - 0.3f) - front * 0.9f);
    }

    private static BoxCollider LadderEnd(zt_Ladder ladder, string name, Vector3 position)
    {
        var end = new GameObject(name).AddComponent<BoxCollider>();
        end.Transform.SetParent(ladder.Transform, worldPositionStays: false);
        end.Transform.Position = position;
        end.Size = Vector3.One;
        end.IsTrigger = true;
        return end;
    }

    /// <summary>A spawn point of <paramref name="team"/> facing <paramref name="yawDegrees"/>.</summary>
    public LevelBuilder Spawn(Team team, float x, float z, float yawDegrees, float baseY = 0)
    {
        var point = new GameObject($"Spawn {team}");
        point.Transform.SetParent(root.Transform, worldPositionStays: false);
        point.Transform.SetPositionAndRotation(new Vector3(x, baseY + 0.05f, z), Mathx.Euler(0, yawDegrees, 0));
        point.AddComponent<zt_SpawnPoint>().team = team;
        return this;
    }

    /// <summary>The merged mesh of everything added, drawn by one renderer on the level's root.</summary>
    public StaticMesh Finish()
    {
        var built = mesh.Build();
        root.AddComponent<MeshRenderer>().Mesh = built;
        return built;
    }

    private void AddCollider(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var piece = new GameObject("Solid");
        if (material.Recipe is { } recipe) piece.Tag = recipe.Kind.ToString();
        piece.Transform.SetParent(colliders.Transform, worldPositionStays: false);
        piece.Transform.SetPositionAndRotation(center, rotation);
        piece.AddComponent<BoxCollider>().Size = size;
    }
}
