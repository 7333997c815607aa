using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a user interface: its rectangle covers the window, scaled from a reference resolution. Everything
/// below it is laid out and drawn in hierarchy order (parents before children, siblings in order). A canvas
/// below another one draws its own part separately, by its own <see cref="SortOrder"/> (pop-up lists, overlays).
/// </summary>
public sealed class Canvas : Behaviour, IDrawable2D
{
    private static readonly List<Canvas> RootScratch = [];
    private readonly List<UIDrawItem> items = [];
    private readonly CanvasLayoutPass pass = new();
    private UIRect? rect;
    private int drawnFrame = -1;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>0 matches the window's width to the reference, 1 its height, values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1;

    /// <summary>Canvases with a higher order draw later, on top, and get the pointer first.</summary>
    public int SortOrder { get; set; }

    public int DrawOrder => SortOrder;

    /// <summary>Pixels per canvas unit in the last layout pass.</summary>
    public float Scale { get; private set; } = 1;

    public UIRect Rect => rect ??= UIRect.Of(GameObject);

    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                var canvas = parent.GameObject.GetComponent<Canvas>();
                if (canvas is { IsActiveAndEnabled: true }) root = canvas;
            }
            return root;
        }
    }

    internal IReadOnlyList<UIDrawItem> Items => items;

    protected internal override void OnAttached() => rect = UIRect.Of(GameObject);

    /// <summary>Lays out the whole hierarchy of this canvas's root for the current window size.</summary>
    public void UpdateLayout()
    {
        var root = RootCanvas;
        if (!ReferenceEquals(root, this))
        {
            root.UpdateLayout();
            return;
        }
        var screen = new Vector2(EngineLoop.Renderer.Width, EngineLoop.Renderer.Height);
        Scale = ComputeScale(screen);
        pass.Run(this, screen, Scale);
    }

    /// <summary>Lays out every active root canvas.</summary>
    public static void UpdateAllLayouts()
    {
        EnabledBehaviours<Canvas>.CopyTo(RootScratch);
        foreach (var canvas in RootScratch)
        {
            if (canvas.IsRoot) canvas.UpdateLayout();
        }
    }

    public float ComputeScale(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1;
        var logWidth = MathF.Log2(MathF.Max(1, screen.X) / ReferenceResolution.X);
        var logHeight = MathF.Log2(MathF.Max(1, screen.Y) / ReferenceResolution.Y);
        return MathF.Pow(2, Mathx.Lerp(logWidth, logHeight, Mathx.Clamp01(MatchWidthOrHeight)));
    }

    public void Draw2D(IRenderer renderer)
    {
        RootCanvas.LayoutOnceForDraw();
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case UIDrawItemKind.Draw:
                    item.Graphic!.Draw(renderer);
                    break;
                case UIDrawItemKind.PushClip:
                    renderer.PushClip(item.Clip);
                    break;
                case UIDrawItemKind.PopClip:
                    renderer.PopClip();
                    break;
            }
        }
    }

    internal void BeginItems() => items.Clear();

    internal void AddItem(UIDrawItem item) => items.Add(item);

    // Animations and scripts move things after input ran, so the drawn frame is laid out once more.
    private void LayoutOnceForDraw()
    {
        if (drawnFrame == Time.FrameCount) return;
        drawnFrame = Time.FrameCount;
        UpdateLayout();
    }
}
