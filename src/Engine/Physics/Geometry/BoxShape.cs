using System.Numerics;

namespace Engine;

/// <summary>An oriented box in world space.</summary>
internal readonly struct BoxShape(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    /// <summary>How far a point may lie off a face and still count as on it.</summary>
    private const float FaceTolerance = 1e-3f;

    public Vector3 Center { get; } = center;
    public Quaternion Rotation { get; } = rotation;
    public Vector3 HalfExtents { get; } = halfExtents;

    public Vector3 ToLocalPoint(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorldPoint(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 Axis(int index) => ToWorldDirection(index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ });

    public Vector3 ClosestPoint(Vector3 world) =>
        ToWorldPoint(Vector3.Clamp(ToLocalPoint(world), -HalfExtents, HalfExtents));

    public Bounds Bounds
    {
        get
        {
            var matrix = Matrix4x4.CreateFromQuaternion(Rotation);
            var extent = new Vector3(
                MathF.Abs(matrix.M11) * HalfExtents.X + MathF.Abs(matrix.M21) * HalfExtents.Y + MathF.Abs(matrix.M31) * HalfExtents.Z,
                MathF.Abs(matrix.M12) * HalfExtents.X + MathF.Abs(matrix.M22) * HalfExtents.Y + MathF.Abs(matrix.M32) * HalfExtents.Z,
                MathF.Abs(matrix.M13) * HalfExtents.X + MathF.Abs(matrix.M23) * HalfExtents.Y + MathF.Abs(matrix.M33) * HalfExtents.Z);
            return new Bounds(Center, extent * 2f);
        }
    }

    /// <summary>
    /// How many faces a surface point lies on (1 inside a face, 2 on an edge, 3 at a corner), and of those faces
    /// the normal that points most along up: what a body resting on that point stands on.
    /// </summary>
    public int FacesAt(Vector3 worldPoint, Vector3 up, out Vector3 mostUpNormal)
    {
        var local = ToLocalPoint(worldPoint);
        int faces = 0;
        mostUpNormal = Vector3.Zero;
        float bestUp = float.NegativeInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float coordinate = BoxMath.Component(local, axis);
            if (MathF.Abs(coordinate) < BoxMath.Component(HalfExtents, axis) - FaceTolerance) continue;
            faces++;
            var normal = Axis(axis) * MathF.Sign(coordinate);
            float along = Vector3.Dot(normal, up);
            if (along <= bestUp) continue;
            bestUp = along;
            mostUpNormal = normal;
        }
        return faces;
    }
}
