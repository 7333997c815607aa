using System.Numerics;

namespace Engine;

/// <summary>
/// Ambient occlusion worked out once for a static mesh: from every vertex a fixed fan of rays over the hemisphere
/// its normal faces, each blocked by a nearby box of the mesh darkening it by how close the box is. Corners, the
/// feet of walls and the ground beside them come out darker; open faces stay at 1.
/// </summary>
public static class AmbientOcclusionBake
{
    private const float Reach = 1.6f;
    private const float Strength = 0.9f;
    private const float Lift = 0.02f;
    private static readonly Vector3[] Fan = HemisphereFan(24);

    /// <summary>Per part, per vertex: 1 for open sky, lower where the mesh's own boxes crowd the vertex.</summary>
    public static float[][] Bake(StaticMesh mesh)
    {
        var boxes = mesh.Occluders.Select(Occluder.From).ToArray();
        var result = new float[mesh.Parts.Count][];
        Parallel.For(0, mesh.Parts.Count, p =>
        {
            var part = mesh.Parts[p];
            var values = new float[part.Positions.Length];
            var near = new List<Occluder>();
            for (var i = 0; i < values.Length; i++)
                values[i] = Openness(part.Positions[i], part.Normals[i], boxes, near);
            result[p] = values;
        });
        return result;
    }

    private static float Openness(Vector3 position, Vector3 normal, Occluder[] boxes, List<Occluder> near)
    {
        near.Clear();
        foreach (var box in boxes)
            if (box.Near(position, Reach)) near.Add(box);
        if (near.Count == 0) return 1;
        var (tangent, bitangent) = Basis(normal);
        var origin = position + normal * Lift;
        var blocked = 0f;
        foreach (var local in Fan)
        {
            var direction = tangent * local.X + normal * local.Y + bitangent * local.Z;
            var nearest = Reach;
            foreach (var box in near) nearest = MathF.Min(nearest, box.Hit(origin, direction, nearest));
            var share = nearest / Reach;
            blocked += 1 - share * share;
        }
        return 1 - Strength * blocked / Fan.Length;
    }

    private static (Vector3, Vector3) Basis(Vector3 normal)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(helper, normal));
        return (tangent, Vector3.Cross(normal, tangent));
    }

    // Cosine-weighted directions around +Y on a golden-angle spiral: even coverage without randomness.
    private static Vector3[] HemisphereFan(int count)
    {
        var fan = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var r = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * 2.39996323f;
            fan[i] = new Vector3(r * MathF.Cos(angle), MathF.Sqrt(1 - r * r), r * MathF.Sin(angle));
        }
        return fan;
    }

    /// <summary>A box of the mesh as the inverse of its placement, to test rays in its own unit-cube space.</summary>
    private readonly record struct Occluder(Matrix4x4 ToLocal, Vector3 Min, Vector3 Max)
    {
        public static Occluder From(Matrix4x4 world)
        {
            Matrix4x4.Invert(world, out var toLocal);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), world);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            return new Occluder(toLocal, min, max);
        }

        public bool Near(Vector3 point, float reach) =>
            point.X > Min.X - reach && point.X < Max.X + reach && point.Y > Min.Y - reach && point.Y < Max.Y + reach
            && point.Z > Min.Z - reach && point.Z < Max.Z + reach;

        /// <summary>The distance along the ray to the box, or <paramref name="limit"/> when it is missed within it.</summary>
        public float Hit(Vector3 origin, Vector3 direction, float limit)
        {
            var o = Vector3.Transform(origin, ToLocal);
            var d = Vector3.TransformNormal(direction, ToLocal);
            var enter = 0f;
            var exit = limit;
            for (var axis = 0; axis < 3; axis++)
            {
                var start = o[axis];
                var step = d[axis];
                if (MathF.Abs(step) < 1e-9f)
                {
                    if (start < -0.5f || start > 0.5f) return limit;
                    continue;
                }
                var t0 = (-0.5f - start) / step;
                var t1 = (0.5f - start) / step;
                if (t0 > t1) (t0, t1) = (t1, t0);
                enter = MathF.Max(enter, t0);
                exit = MathF.Min(exit, t1);
                if (enter > exit) return limit;
            }
            return enter;
        }
    }
}
