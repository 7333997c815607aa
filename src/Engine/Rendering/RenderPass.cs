namespace Engine;

/// <summary>
/// Draws one frame: the main camera's view of every enabled 3D drawable on a layer it sees, then each enabled
/// overlay camera's over a cleared depth buffer (by Depth), then every enabled 2D drawable by DrawOrder (ties keep
/// the order they were enabled in). A drawable that throws is reported and skipped.
/// </summary>
internal static class RenderPass
{
    public static readonly Color DefaultClearColor = new(0.09f, 0.10f, 0.13f);

    private static readonly List<IDrawable3D> Drawables3D = [];
    private static readonly List<IDrawable2D> Drawables2D = [];
    private static readonly List<Camera> Overlays = [];

    public static void Run(IRenderer renderer)
    {
        var camera = Camera.Main;
        renderer.BeginFrame(camera?.ClearColor ?? DefaultClearColor);
        if (camera != null)
        {
            SetLight(renderer);
            EnabledBehaviours<IDrawable3D>.CopyTo(Drawables3D);
            Draw3D(renderer, camera);
            DrawOverlays(renderer);
        }
        Draw2D(renderer);
        renderer.EndFrame();
    }

    private static void SetLight(IRenderer renderer)
    {
        var light = Light.Main;
        if (light != null)
            renderer.SetLight(light.Direction, light.LitColor, light.Ambient);
        else
            renderer.SetLight(Light.DefaultDirection, Light.DefaultColor, Light.DefaultAmbient);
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
            Draw3D(renderer, overlay);
        }
    }

    private static void Draw3D(IRenderer renderer, Camera camera)
    {
        renderer.Begin3D(camera.View);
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
