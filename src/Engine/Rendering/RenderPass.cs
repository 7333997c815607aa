namespace Engine;

/// <summary>
/// Draws one frame: the main camera's view of every enabled 3D drawable, then every enabled 2D drawable
/// by DrawOrder (ties keep the order they were enabled in). A drawable that throws is reported and skipped.
/// </summary>
internal static class RenderPass
{
    public static readonly Color DefaultClearColor = new(0.09f, 0.10f, 0.13f);

    private static readonly List<IDrawable3D> Drawables3D = [];
    private static readonly List<IDrawable2D> Drawables2D = [];

    public static void Run(IRenderer renderer)
    {
        var camera = Camera.Main;
        renderer.BeginFrame(camera?.ClearColor ?? DefaultClearColor);
        if (camera != null)
            Draw3D(renderer, camera);
        Draw2D(renderer);
        renderer.EndFrame();
    }

    private static void Draw3D(IRenderer renderer, Camera camera)
    {
        var light = Light.Main;
        if (light != null)
            renderer.SetLight(light.Direction, light.LitColor, light.Ambient);
        else
            renderer.SetLight(Light.DefaultDirection, Light.DefaultColor, Light.DefaultAmbient);
        renderer.Begin3D(camera.View);
        EnabledBehaviours<IDrawable3D>.CopyTo(Drawables3D);
        foreach (var drawable in Drawables3D)
        {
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
