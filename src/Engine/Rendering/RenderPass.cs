using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Draws one frame: the main camera's view (the sky first when the scene has one) of every enabled 3D drawable on a
/// layer it sees, then each enabled overlay camera's over a cleared depth buffer (by Depth), then every enabled 2D
/// drawable by DrawOrder (ties keep the order they were enabled in). A layer is drawn by one camera only: an overlay's
/// layers are not the main camera's nor a later overlay's, so no drawable shows twice in a frame. Before the 3D passes
/// the renderer learns the light, the atmosphere, the point lights nearest the camera and the meshes that cast
/// shadows. A drawable that throws is reported and skipped.
/// </summary>
internal static class RenderPass
{
    public static readonly Color DefaultClearColor = new(0.09f, 0.10f, 0.13f);

    private static readonly List<IDrawable3D> Drawables3D = [];
    private static readonly List<IDrawable2D> Drawables2D = [];
    private static readonly List<Camera> Overlays = [];
    private static readonly List<ShadowCaster> Casters = [];
    private static readonly List<PointLightData> Lights = [];

    public static void Run(IRenderer renderer)
    {
        var camera = Camera.Main;
        var sky = Sky.Main;
        renderer.BeginFrame(sky?.Horizon ?? camera?.ClearColor ?? DefaultClearColor);
        if (camera != null)
        {
            SetLight(renderer, sky, camera.ClearColor);
            SetPointLights(renderer, camera.Transform.Position);
            SetShadowCasters(renderer);
            renderer.SetPostEffects(camera.GameObject.GetComponent<PostProcessVolume>() is { IsActiveAndEnabled: true } volume ? volume.Effects : PostEffects.None);
            EnabledBehaviours<IDrawable3D>.CopyTo(Drawables3D);
            var overlays = EnabledOverlays();
            var overlayLayers = overlays.Aggregate(0, (layers, overlay) => layers | overlay.CullingMask);
            Draw3D(renderer, camera, camera.CullingMask & ~overlayLayers, withSky: sky != null);
            DrawOverlays(renderer, overlays);
            renderer.EndScene();
        }
        Draw2D(renderer);
        renderer.EndFrame();
    }

    private static void SetLight(IRenderer renderer, Sky? sky, Color clear)
    {
        var light = Light.Main;
        if (light != null)
            renderer.SetLight(light.Direction, light.LitColor, light.Ambient);
        else
            renderer.SetLight(Light.DefaultDirection, Light.DefaultColor, Light.DefaultAmbient);
        var ambient = light?.Ambient ?? Light.DefaultAmbient;
        renderer.SetAtmosphere(sky?.Atmosphere(ambient) ?? Atmosphere.Plain(clear, ambient));
    }

    private static void SetPointLights(IRenderer renderer, Vector3 eye)
    {
        Lights.Clear();
        foreach (var light in EnabledBehaviours<PointLight>.Items) Lights.Add(light.Data);
        Lights.Sort((a, b) => Vector3.DistanceSquared(a.Position, eye).CompareTo(Vector3.DistanceSquared(b.Position, eye)));
        renderer.SetPointLights(CollectionsMarshal.AsSpan(Lights));
    }

    private static void SetShadowCasters(IRenderer renderer)
    {
        Casters.Clear();
        foreach (var mesh in EnabledBehaviours<MeshRenderer>.Items)
        {
            if (mesh.CastsShadows && mesh.Mesh != null)
                Casters.Add(new ShadowCaster(mesh.Mesh, mesh.Transform.LocalToWorldMatrix));
        }
        renderer.SetShadowCasters(Casters);
    }

    // The enabled overlay cameras by depth.
    private static Camera[] EnabledOverlays()
    {
        Overlays.Clear();
        foreach (var camera in EnabledBehaviours<Camera>.Items)
        {
            if (camera.Overlay)
                Overlays.Add(camera);
        }
        return Overlays.Count == 0 ? [] : Overlays.OrderBy(c => c.Depth).ToArray();
    }

    private static void DrawOverlays(IRenderer renderer, Camera[] overlays)
    {
        var drawn = 0;
        foreach (var overlay in overlays)
        {
            renderer.ClearDepth();
            Draw3D(renderer, overlay, overlay.CullingMask & ~drawn, withSky: false);
            drawn |= overlay.CullingMask;
        }
    }

    private static void Draw3D(IRenderer renderer, Camera camera, int layers, bool withSky)
    {
        renderer.Begin3D(camera.View);
        if (withSky)
            renderer.DrawSky();
        foreach (var drawable in Drawables3D)
        {
            if (drawable is Component component && (layers & (1 << component.GameObject.Layer)) == 0)
                continue;
            try
            {
                drawable.Draw3D(renderer);
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
        renderer.End3D();
    }

    private static void Draw2D(IRenderer renderer)
    {
        EnabledBehaviours<IDrawable2D>.CopyTo(Drawables2D);
        var ordered = Drawables2D.OrderBy(d => d.DrawOrder).ToArray();
        foreach (var drawable in ordered)
        {
            try
            {
                drawable.Draw2D(renderer);
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
    }
}
