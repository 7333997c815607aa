/*
 * Checks what ends up in a rendered frame: shapes seen through a camera in 3D, and drawables in
 * 2D, which need no camera. Tests create objects, step the headless host and then read the
 * counters and records of its renderer. OrderProbe stands for a 2D drawable: it notes its turn in
 * a list shared between probes, draws one text, or throws on demand.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RenderPassTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_enabled_shape_on_an_active_object_is_drawn_once_per_frame()
    {
        AddCamera();
        AddShape(Shape.Box);
        AddShape(Shape.Sphere);
        AddShape(Shape.Capsule);
        AddShape(Shape.Box).Enabled = false;
        AddShape(Shape.Box).GameObject.SetActive(false);
        var child = AddShape(Shape.Sphere);
        var parent = new GameObject("parent");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        new GameObject("label").AddComponent<OrderProbe>();

        // Two frames show which counters start anew: the draw calls below are those of one frame,
        // while FramesRendered adds up.
        host.StepFrames(2);

        // Box, sphere and capsule remain; the disabled shape, the inactive object and the child of
        // an inactive parent drop out. The probe's text makes the total 4.
        Assert.Equal(3, host.Renderer.DrawCalls3D);
        Assert.Equal(4, host.Renderer.DrawCalls);
        Assert.Equal(2, host.Renderer.FramesRendered);
    }

    [Fact]
    public void Without_a_camera_only_the_2D_pass_draws()
    {
        AddShape(Shape.Box);
        new GameObject("label").AddComponent<OrderProbe>();
        host.Step();
        Assert.Equal(0, host.Renderer.DrawCalls3D);
        Assert.Equal(1, host.Renderer.DrawCalls);
        Assert.Null(host.Renderer.LastView);
    }

    [Fact]
    public void Two_D_drawables_run_by_draw_order_with_ties_in_enable_order()
    {
        var drawn = new List<string>();
        // The names are created out of draw order, and the two with order 10 are apart, so both
        // the sorting and the tie rule show in the result.
        foreach (var (name, order) in new[] { ("hud", 10), ("back", -5), ("hud2", 10), ("mid", 0) })
        {
            var probe = new GameObject(name).AddComponent<OrderProbe>();
            probe.Order = order;
            probe.Drawn = drawn;
        }
        host.Step();
        Assert.Equal(["back", "mid", "hud", "hud2"], drawn);
    }

    [Fact]
    public void A_drawable_that_throws_is_reported_and_the_others_still_draw()
    {
        // Lets the exception be collected in host.Errors instead of ending the test at Step.
        host.RethrowErrors = false;
        // Created first and with the same order as the other probe, so it fails before the other
        // has its turn.
        new GameObject("broken").AddComponent<OrderProbe>().Throws = true;
        new GameObject("fine").AddComponent<OrderProbe>();
        host.Step();
        Assert.Single(host.Errors);
        Assert.Equal(1, host.Renderer.DrawCalls);
        Assert.Equal(1, host.Renderer.FramesRendered);
    }

    [Fact]
    public void The_camera_tagged_main_wins_and_gives_the_view_and_clear_colour()
    {
        // Created before the tagged camera, so the other one can win only by its tag, not by age.
        var other = AddCamera();
        other.ClearColor = Color.Red;
        var main = AddCamera();
        main.GameObject.Tag = Camera.MainCameraTag;
        main.ClearColor = Color.Blue;
        main.FieldOfView = 75;
        main.Transform.Position = new Vector3(1, 2, 3);

        host.Step();

        Assert.Same(main, Camera.Main);
        Assert.Equal(Color.Blue, host.Renderer.LastClearColor);
        Assert.Equal(75, host.Renderer.LastView!.Value.FieldOfView);
        Assert.Equal(new Vector3(1, 2, 3), host.Renderer.LastView!.Value.Position);
        main.Enabled = false;
        // The choice follows Enabled at once, without another step.
        Assert.Same(other, Camera.Main);
    }

    [Fact]
    public void Texts_drawn_in_a_frame_are_visible_to_tests()
    {
        var probe = new GameObject("label").AddComponent<OrderProbe>();
        probe.Text = "Ready";
        host.Step();
        Assert.Equal(["Ready"], host.Renderer.TextsDrawn);
    }

    private static Camera AddCamera() => new GameObject("camera").AddComponent<Camera>();

    private static ShapeRenderer AddShape(Shape shape)
    {
        var renderer = new GameObject(shape.ToString()).AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        return renderer;
    }

    private sealed class OrderProbe : Behaviour, IDrawable2D
    {
        public int Order { get; set; }
        /// <summary>
        /// Left null by tests that do not look at the order; the probe then draws without noting
        /// its name.
        /// </summary>
        public List<string>? Drawn { get; set; }
        public bool Throws { get; set; }
        public string Text { get; set; } = "x";

        public int DrawOrder => Order;

        public void Draw2D(IRenderer renderer)
        {
            // Throws before anything is noted or drawn, so a broken probe adds no draw call to the
            // count.
            if (Throws)
                throw new InvalidOperationException("broken drawable");
            Drawn?.Add(Name);
            renderer.DrawText(Text, Vector2.Zero, 16, Color.White);
        }
    }
}
