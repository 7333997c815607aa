/*
 * Checks how a ParticleSystem emits, ages, draws and discards particles. Each test adds its own
 * system, emits by explicit calls and steps the headless host to let time pass. Ranges with equal
 * ends remove the randomness where a test needs exact speeds or lifetimes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ParticleSystemTests() => new GameObject("camera").AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Emitted_particles_leave_inside_the_cone_and_die_after_their_lifetime()
    {
        var system = AddSystem();
        system.ConeAngle = 20;
        system.Speed = new Vector2(5, 5);
        system.Lifetime = new Vector2(0.3f, 0.3f);
        // Particles leave around the system's forward axis, turned here from +Z to +X, so the cone
        // is measured against +X.
        system.Transform.Rotation = Mathx.LookRotation(Vector3.UnitX);

        system.Emit(50);
        Assert.Equal(50, system.AliveCount);
        // The angle to the axis is at most 20 degrees when the dot product of unit vectors is at
        // least cos 20, about 0.94. The small margin absorbs rounding.
        var cosLimit = MathF.Cos(20 * MathF.PI / 180) - 1e-4f;
        Assert.All(system.Particles, p =>
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cosLimit);
            Assert.Equal(5, p.Velocity.Length(), 3);
        });

        host.Step(0.1f);
        Assert.Equal(50, host.Renderer.DrawCalls3D);
        // Total age is now about 0.35 s, past the lifetime of 0.3 s.
        host.StepSeconds(0.25f);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_size_and_colour_follow_their_age()
    {
        var system = AddSystem();
        // With no starting speed, the fall below comes from gravity alone.
        system.Speed = Vector2.Zero;
        system.GravityScale = 1;
        system.Lifetime = new Vector2(1, 1);
        system.StartSize = 0.2f;
        system.EndSize = 1;
        system.StartColor = Color.White;
        system.EndColor = Color.Black;

        system.EmitAt(new Vector3(0, 10, 0), Vector3.UnitY, 1);
        host.StepSeconds(0.5f, 0.05f);

        var particle = system.Particles[0];
        Assert.True(particle.Position.Y < 9f);
        var (color, size) = system.Look(particle);
        // At half its life the particle is midway between both ends: (0.2 + 1) / 2 = 0.6 in size,
        // and 0.5 between white and black.
        Assert.Equal(0.6f, size, 2);
        Assert.Equal(0.5f, color.R, 2);
    }

    [Fact]
    public void The_oldest_particles_give_way_beyond_the_maximum()
    {
        var system = AddSystem();
        system.MaxParticles = 8;
        system.Emit(5);
        system.EmitAt(new Vector3(9, 9, 9), Vector3.UnitZ, 5);
        // Five and five exceed the limit by two, and both are taken from the first batch. No frame
        // runs in between, so the second batch still sits exactly where it was emitted.
        Assert.Equal(8, system.AliveCount);
        Assert.Equal(5, system.Particles.Count(p => p.Position == new Vector3(9, 9, 9)));
    }

    private static ParticleSystem AddSystem() => new GameObject("particles").AddComponent<ParticleSystem>();
}
