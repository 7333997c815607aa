using System.Numerics;

namespace Engine;

/// <summary>
/// Flat marks laid on surfaces (bullet holes, scorch marks): thin squares facing along the surface normal, a
/// hair above it. The oldest mark gives way when <see cref="Capacity"/> is reached; each fades over its last
/// <see cref="FadeSeconds"/> and goes after <see cref="LifetimeSeconds"/> of scaled time.
/// </summary>
public sealed class DecalSet : Behaviour, IDrawable3D
{
    public const float SurfaceOffset = 0.004f;
    public const float Thickness = 0.002f;

    private readonly List<Decal> decals = [];
    private readonly Random random = new();

    public int Capacity { get; set; } = 100;
    public float LifetimeSeconds { get; set; } = 30;
    public float FadeSeconds { get; set; } = 2;

    public int Count => decals.Count;

    public IReadOnlyList<Decal> Decals => decals;

    /// <summary>Lays a square mark of the size (metres) at the point, facing along the normal, turned at random about it.</summary>
    public void Add(Vector3 point, Vector3 normal, float size, Color color)
    {
        if (Capacity <= 0)
            return;
        if (decals.Count >= Capacity)
            decals.RemoveAt(0);
        var facing = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.NextSingle() * MathF.Tau);
        decals.Add(new Decal(point + facing * SurfaceOffset, Mathx.FromToRotation(Vector3.UnitZ, facing) * spin, size, color, Time.ElapsedTime));
    }

    public void Clear() => decals.Clear();

    /// <summary>The mark's opacity now: its colour's, falling to zero over the fade at the end of its life.</summary>
    public float OpacityOf(in Decal decal)
    {
        var age = Time.ElapsedTime - decal.BornAt;
        var left = LifetimeSeconds - age;
        var fade = FadeSeconds > 0 ? Math.Clamp(left / FadeSeconds, 0, 1) : (left > 0 ? 1 : 0);
        return decal.Color.A * fade;
    }

    public void Draw3D(IRenderer renderer)
    {
        foreach (var decal in decals)
        {
            var world = Matrix4x4.CreateScale(decal.Size, decal.Size, Thickness)
                        * Matrix4x4.CreateFromQuaternion(decal.Rotation)
                        * Matrix4x4.CreateTranslation(decal.Position);
            renderer.DrawBox(world, decal.Color.WithAlpha(OpacityOf(decal)));
        }
    }

    protected internal override void Update()
    {
        var now = Time.ElapsedTime;
        decals.RemoveAll(d => now - d.BornAt >= LifetimeSeconds);
    }
}

/// <summary>One mark of a <see cref="DecalSet"/>.</summary>
public readonly record struct Decal(Vector3 Position, Quaternion Rotation, float Size, Color Color, float BornAt);
