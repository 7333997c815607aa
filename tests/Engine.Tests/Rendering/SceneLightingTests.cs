/*
 * Each test builds a small scene, steps a headless host and then reads the sky count, colours,
 * point lights or shadow casters that its renderer received. Where a test steps again, it shows
 * what changes once a component is disabled or has run out.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>What the render pass tells the renderer about a scene's sky, point lights and shadow casters.</summary>
public sealed class SceneLightingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_sky_is_drawn_once_by_the_main_camera_and_its_horizon_is_both_the_clear_and_the_fog_colour()
    {
        // Red differs from the horizon set below, so the clear colour shows which of the two was
        // used; it comes back as the fog colour once the sky is disabled.
        new GameObject("camera").AddComponent<Camera>().ClearColor = Color.Red;
        new GameObject("overlay").AddComponent<Camera>().Overlay = true;
        var sun = new GameObject("sun");
        sun.AddComponent<Light>().Ambient = new Color(0.4f, 0.4f, 0.5f);
        var sky = sun.AddComponent<Sky>();
        sky.Horizon = new Color(0.7f, 0.8f, 0.9f);
        sky.GroundAmbient = new Color(0.3f, 0.25f, 0.2f);

        host.Step();

        Assert.Equal(1, host.Renderer.SkiesDrawn);
        Assert.Equal(sky.Horizon, host.Renderer.LastClearColor);
        Assert.Equal(sky.Horizon, host.Renderer.Atmosphere.Horizon);
        Assert.Equal(new Color(0.4f, 0.4f, 0.5f), host.Renderer.Atmosphere.SkyAmbient);
        Assert.Equal(sky.GroundAmbient, host.Renderer.Atmosphere.GroundAmbient);

        sky.Enabled = false;
        host.Step();
        Assert.Equal(0, host.Renderer.SkiesDrawn);
        Assert.Equal(Color.Red, host.Renderer.Atmosphere.Horizon);
    }

    [Fact]
    public void Point_lights_reach_the_renderer_nearest_the_camera_first_and_a_flash_dims_and_removes_itself()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 0);
        // Made before the flash, so the expected order must come from distance, not creation.
        var far = new GameObject("far").AddComponent<PointLight>();
        far.Transform.Position = new Vector3(0, 0, 30);
        var flash = PointLight.Flash(new Vector3(2, 0, 0), Color.Yellow, intensity: 2, range: 5, seconds: 0.2f);

        host.Step(0.05f);
        Assert.Equal([new Vector3(2, 0, 0), new Vector3(0, 0, 30)], host.Renderer.PointLights.Select(l => l.Position));
        // After 0.05 of 0.2 seconds three quarters of the time is left; an even fade from 2 gives
        // 1.5, the middle of the range.
        Assert.InRange(host.Renderer.PointLights[0].Intensity, 1.2f, 1.8f);

        host.StepSeconds(0.3f);
        // The local is not reassigned, so == has to report a removed component as null; 0.35
        // seconds have passed by now, more than the flash's 0.2.
        Assert.True(flash == null);
        Assert.Equal([new Vector3(0, 0, 30)], host.Renderer.PointLights.Select(l => l.Position));
    }

    [Fact]
    public void Meshes_cast_shadows_unless_told_not_to()
    {
        new GameObject("camera").AddComponent<Camera>();
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build();
        var level = new GameObject("level").AddComponent<MeshRenderer>();
        level.Mesh = mesh;
        // Both objects share the mesh, so the translation of 5 is what tells this caster from the
        // marker.
        level.Transform.Position = new Vector3(5, 0, 0);
        var marker = new GameObject("marker").AddComponent<MeshRenderer>();
        marker.Mesh = mesh;
        marker.CastsShadows = false;

        host.Step();

        var caster = Assert.Single(host.Renderer.ShadowCasters);
        Assert.Same(mesh, caster.Mesh);
        Assert.Equal(new Vector3(5, 0, 0), caster.World.Translation);
    }
}
