using System.Numerics;

namespace Engine;

/// <summary>
/// Short-lived world-space particles (flashes, smoke, sparks) drawn as spheres that grow or shrink and change
/// colour over their life. Emission is on demand: from the object along its forward axis, or at any point and
/// direction. Particles move on scaled time, under gravity times <see cref="GravityScale"/> and a simple drag.
/// </summary>
public sealed class ParticleSystem : Behaviour, IDrawable3D
{
    private readonly List<Particle> particles = [];
    private readonly Random random = new();

    /// <summary>Seconds each particle lives, each drawn between the two values.</summary>
    public Vector2 Lifetime { get; set; } = new(0.4f, 0.6f);

    /// <summary>Start speed in metres per second, drawn between the two values.</summary>
    public Vector2 Speed { get; set; } = new(1, 2);

    /// <summary>Half-angle in degrees of the cone particles leave in, around the emission direction (180: every way).</summary>
    public float ConeAngle { get; set; } = 15;

    /// <summary>Diameter in metres at birth and at death.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public float GravityScale { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>The oldest particles make room for new ones beyond this count.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Drawn in their own colour, untouched by the light (flashes, sparks, fire).</summary>
    public bool Glow { get; set; }

    public int AliveCount => particles.Count;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Emits from the object's position along its forward axis.</summary>
    public void Emit(int count) => EmitAt(Transform.Position, Transform.Forward, count);

    public void EmitAt(Vector3 position, Vector3 direction, int count)
    {
        var axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (var i = 0; i < count; i++)
        {
            if (particles.Count >= MaxParticles && particles.Count > 0)
                particles.RemoveAt(0);
            if (MaxParticles <= 0)
                return;
            particles.Add(new Particle
            {
                Position = position,
                Velocity = DirectionInCone(axis) * Between(Speed),
                Lifetime = Between(Lifetime),
            });
        }
    }

    public void Clear() => particles.Clear();

    /// <summary>Colour and diameter of a particle at its age.</summary>
    public (Color Color, float Size) Look(in Particle particle)
    {
        var t = particle.LifeFraction;
        return (Color.Lerp(StartColor, EndColor, t), StartSize + (EndSize - StartSize) * t);
    }

    public void Draw3D(IRenderer renderer)
    {
        foreach (var particle in particles)
        {
            var (color, size) = Look(particle);
            if (size <= 0 || color.A <= 0)
                continue;
            if (Glow)
                renderer.DrawGlow(particle.Position, size * 0.5f, color);
            else
                renderer.DrawSphere(particle.Position, size * 0.5f, color);
        }
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    protected internal override void OnDisable() => particles.Clear();

    private void Advance(float seconds)
    {
        var gravity = Physics.Gravity * GravityScale * seconds;
        var keep = Math.Clamp(1 - Drag * seconds, 0, 1);
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var particle = particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            particle.Velocity = (particle.Velocity + gravity) * keep;
            particle.Position += particle.Velocity * seconds;
            particles[i] = particle;
        }
    }

    private Vector3 DirectionInCone(Vector3 axis)
    {
        var maxAngle = Math.Clamp(ConeAngle, 0, 180) * MathF.PI / 180f;
        // Uniform over the spherical cap: cos θ uniform between cos(max) and 1.
        var cosTheta = 1 - random.NextSingle() * (1 - MathF.Cos(maxAngle));
        var sinTheta = MathF.Sqrt(MathF.Max(0, 1 - cosTheta * cosTheta));
        var phi = random.NextSingle() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, axis));
        var up = Vector3.Cross(axis, right);
        return axis * cosTheta + (right * MathF.Cos(phi) + up * MathF.Sin(phi)) * sinTheta;
    }

    private float Between(Vector2 range) => range.X + (range.Y - range.X) * random.NextSingle();
}
