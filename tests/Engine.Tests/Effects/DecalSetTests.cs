/*
 * Checks where a DecalSet places its decals, how many it keeps and how they fade, using a headless
 * host with one camera and one set built for each test. Decals are added directly, and time passes
 * only when a test steps the host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public sealed class DecalSetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DecalSet decals;

    public DecalSetTests()
    {
        new GameObject("camera").AddComponent<Camera>();
        decals = new GameObject("decals").AddComponent<DecalSet>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_decal_lies_a_hair_above_the_surface_facing_along_its_normal()
    {
        // The normal has length 2 on purpose: the offset must still be exactly SurfaceOffset, so
        // the length must not stretch it.
        decals.Add(new Vector3(1, 0, 0), new Vector3(0, 2, 0), 0.1f, Color.Black);

        var decal = decals.Decals[0];
        Assert.Equal(new Vector3(1, DecalSet.SurfaceOffset, 0), decal.Position);
        var facing = Vector3.Transform(Vector3.UnitZ, decal.Rotation);
        Assert.Equal(1, Vector3.Dot(facing, Vector3.UnitY), 3);
        host.Step();
        Assert.Equal(1, host.Renderer.DrawCalls3D);
    }

    [Fact]
    public void The_oldest_decal_gives_way_at_capacity()
    {
        decals.Capacity = 3;
        for (var i = 0; i < 5; i++)
            decals.Add(new Vector3(i, 0, 0), Vector3.UnitY, 0.1f, Color.Black);
        // With room for three, adding 0 to 4 pushes out 0 and 1. The rest stay in the order they
        // were added.
        Assert.Equal([2f, 3f, 4f], decals.Decals.Select(d => d.Position.X));
    }

    [Fact]
    public void Decals_fade_over_the_end_of_their_life_and_then_go()
    {
        decals.LifetimeSeconds = 2;
        decals.FadeSeconds = 1;
        decals.Add(Vector3.Zero, Vector3.UnitY, 0.1f, Color.Black);

        // Life 2 and fade 1 keep a decal opaque until age 1. At 1.5 s half the fade is left, and
        // by 2.1 s the decal has been removed.
        host.StepSeconds(0.5f);
        Assert.Equal(1, decals.OpacityOf(decals.Decals[0]), 2);
        host.StepSeconds(1f);
        Assert.Equal(0.5f, decals.OpacityOf(decals.Decals[0]), 1);
        host.StepSeconds(0.6f);
        Assert.Equal(0, decals.Count);
    }
}
