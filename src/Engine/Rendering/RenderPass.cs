using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Draws one frame: the main camera's view (the sky first when the scene has one) of every enabled 3D drawable on a
/// layer it sees, then each enabled overlay camera's over a cleared depth buffer (by Depth), then every enabled 2D
/// drawable by DrawOrder (ties keep the order they were enabled in). Before the 3D passes the renderer learns the
/// light, the atmosphere, the point lights nearest the camera and the meshes that cast shadows. A drawable that
/// throws is reported and skipped.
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
            Draw3D(renderer, camera, sky != null);
            DrawOverlays(renderer);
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

    private static void DrawOverlays(IRenderer renderer)
    {
        Overlays.Clear();
        foreach (var camera in EnabledBehaviours<Camera>.Items)
        {
            if (camera.Overlay)
                Overlays.Add(camera);
        }
        if (Overlays.Count == 0)
            return;
        var ordered = Overlays.OrderBy(c => c.Depth).ToArray();
        foreach (var overlay in ordered)
        {
            renderer.ClearDepth();
            Draw3D(renderer, overlay, withSky: false);
        }
    }

    private static void Draw3D(IRenderer renderer, Camera camera, bool withSky)
    {
        renderer.Begin3D(camera.View);
        if (withSky)
            renderer.DrawSky();
        foreach (var drawable in Drawables3D)
        {
            if (drawable is Component component && !camera.SeesLayer(component.GameObject.Layer))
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
