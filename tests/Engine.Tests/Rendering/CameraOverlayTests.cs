/*
 * Puts cameras and shapes into a headless host, steps one frame and reads from host.Renderer what
 * was drawn: the views in order, the depth clears and the 3D draw calls. The tests pin down how
 * overlay cameras join the world camera, by depth order, culling mask and enabled state. xUnit
 * makes a new instance for each test case, so each starts with its own host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraOverlayTests : IDisposable
{
    private const int WeaponLayer = 8;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_overlay_camera_draws_its_layers_after_the_world_over_cleared_depth()
    {
        var world = AddCamera(fieldOfView: 75);
        // Bit 8 is cleared here and is the one bit set in the overlay's mask, so the two cameras
        // share no layer and the three shapes give three draws.
        world.CullingMask = ~(1 << WeaponLayer);
        var weapon = AddCamera(fieldOfView: 55);
        weapon.Overlay = true;
        weapon.CullingMask = 1 << WeaponLayer;
        AddShape(Layers.Default);
        AddShape(Layers.Default);
        AddShape(WeaponLayer);

        host.Step();

        Assert.Same(world, Camera.Main);
        Assert.Equal([75f, 55f], host.Renderer.Views.Select(v => v.FieldOfView));
        Assert.Equal(1, host.Renderer.DepthClears);
        Assert.Equal(3, host.Renderer.DrawCalls3D);
    }

    /// <summary>
    /// There are two shapes and three cameras, so the first case would give 6 draws if each camera
    /// drew all it sees; 2 is expected. With both masks 0 nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(~0, ~0, 2)]
    [InlineData(~0, 1 << WeaponLayer, 2)]
    [InlineData(1 << WeaponLayer, ~0, 2)]
    [InlineData(0, 0, 0)]
    public void Each_drawable_is_drawn_once_a_frame_whatever_layers_the_cameras_see(int worldLayers, int overlayLayers, int draws)
    {
        AddCamera(fieldOfView: 75).CullingMask = worldLayers;
        var weapon = AddCamera(fieldOfView: 55);
        (weapon.Overlay, weapon.CullingMask) = (true, overlayLayers);
        var second = AddCamera(fieldOfView: 40);
        (second.Overlay, second.CullingMask, second.Depth) = (true, overlayLayers, 1);
        AddShape(Layers.Default);
        AddShape(WeaponLayer);

        host.Step();

        Assert.Equal(draws, host.Renderer.DrawCalls3D);
    }

    [Fact]
    public void Overlays_draw_by_depth_and_a_disabled_one_not_at_all()
    {
        AddCamera(fieldOfView: 60);
        // The depth 5 overlay is created before the depth 1 one, so creation order would give 60,
        // 40, 50 and fail the test.
        var late = AddCamera(fieldOfView: 40);
        late.Overlay = true;
        late.Depth = 5;
        var early = AddCamera(fieldOfView: 50);
        early.Overlay = true;
        early.Depth = 1;
        var off = AddCamera(fieldOfView: 30);
        off.Overlay = true;
        off.Enabled = false;

        host.Step();

        Assert.Equal([60f, 50f, 40f], host.Renderer.Views.Select(v => v.FieldOfView));
        Assert.Equal(2, host.Renderer.DepthClears);
    }

    [Fact]
    public void An_overlay_alone_is_never_the_main_camera()
    {
        var overlay = AddCamera(fieldOfView: 55);
        overlay.Overlay = true;
        // Even the main camera tag must not make an overlay Camera.Main, and without a world
        // camera the shape goes undrawn.
        overlay.GameObject.Tag = Camera.MainCameraTag;
        AddShape(Layers.Default);

        host.Step();

        Assert.Null(Camera.Main);
        Assert.Equal(0, host.Renderer.DrawCalls3D);
    }

    /// <summary>
    /// Layer 31 tests the sign bit of the int mask, which ~(1 &lt;&lt; 8) leaves set.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(WeaponLayer, false)]
    [InlineData(31, true)]
    public void The_culling_mask_decides_which_layers_a_camera_sees(int layer, bool seen)
    {
        var camera = AddCamera(fieldOfView: 60);
        camera.CullingMask = ~(1 << WeaponLayer);
        Assert.Equal(seen, camera.SeesLayer(layer));
    }

    private static Camera AddCamera(float fieldOfView)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void AddShape(int layer)
    {
        var shape = new GameObject("shape").AddComponent<ShapeRenderer>();
        shape.GameObject.Layer = layer;
        shape.Transform.Position = new Vector3(0, 0, 3);
    }
}
