using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle: anchors (fractions of the parent, y down),
/// a pivot (fraction of this rectangle), a position of the pivot relative to the anchors and a size added to the
/// anchors' span. Values are canvas units; the canvas turns them into pixels. The computed fields are refreshed by
/// every layout pass of the canvas.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = UIAnchor.Center;
    public Vector2 AnchorMax { get; set; } = UIAnchor.Center;
    public Vector2 Pivot { get; set; } = UIAnchor.Center;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Set by animations: moves this rectangle (and its children) without changing its layout.</summary>
    public Vector2 AnimatedOffset { get; set; }

    /// <summary>Set by animations: scales this rectangle and its children about the pivot.</summary>
    public Vector2 AnimatedScale { get; set; } = Vector2.One;

    /// <summary>Set by animations: multiplies the opacity of this object and its children.</summary>
    public float AnimatedAlpha { get; set; } = 1;

    /// <summary>The layout rectangle in the parent's canvas units (before animation).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Where the rectangle is on the screen, in pixels, animation included.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Pixels per canvas unit on each axis at this object.</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>Opacity after every fade group and animation above and at this object.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>False when a fade group above or at this object turns interaction off.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>False when a fade group above or at this object lets the pointer pass through.</summary>
    public bool GroupBlocksInput { get; internal set; } = true;

    /// <summary>The clip of the masks above this object, in pixels, or null when nothing clips it.</summary>
    public RectF? ClipRect { get; internal set; }

    /// <summary>The canvas that drew this object in the last layout pass.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Position in the drawing order of the last layout pass (higher is drawn later).</summary>
    public int LayoutOrder { get; internal set; }

    /// <summary>Maps this object's canvas units to pixels; children are placed through it.</summary>
    internal UIAffine Affine { get; set; } = UIAffine.Identity;

    /// <summary>Layout size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    public UIRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UIRect>();

    /// <summary>The top-left corner relative to the anchor-min point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The bottom-right corner relative to the anchor-max point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The UI rectangle of an object, added when it has none yet.</summary>
    public static UIRect Of(GameObject gameObject) => gameObject.GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    /// <summary>Where this rectangle lies inside a parent rectangle given in the same units.</summary>
    public RectF CalculateRect(RectF parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Anchors, pivot and position at one point of the parent, with a fixed size.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    public UIRect Place(Vector2 anchor, float x, float y, float width, float height) =>
        Place(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Fills the parent, keeping the given distances from its edges.</summary>
    public UIRect Stretch(UIPadding inset = default)
    {
        AnchorMin = UIAnchor.TopLeft;
        AnchorMax = UIAnchor.BottomRight;
        Pivot = UIAnchor.Center;
        SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Top - inset.Bottom) * 0.5f);
        return this;
    }

    /// <summary>Spans the parent's width at its top (or bottom, with anchor y = 1), with a fixed height.</summary>
    public UIRect StretchHorizontally(float anchorY, float y, float height, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, anchorY);
        AnchorMax = new Vector2(1, anchorY);
        Pivot = new Vector2(0.5f, anchorY);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, y);
        return this;
    }

    /// <summary>Spans the parent's height at its left (or right, with anchor x = 1), with a fixed width.</summary>
    public UIRect StretchVertically(float anchorX, float x, float width, float top = 0, float bottom = 0)
    {
        AnchorMin = new Vector2(anchorX, 0);
        AnchorMax = new Vector2(anchorX, 1);
        Pivot = new Vector2(anchorX, 0.5f);
        SizeDelta = new Vector2(width, -(top + bottom));
        AnchoredPosition = new Vector2(x, (top - bottom) * 0.5f);
        return this;
    }

    public UIRect SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>True when the screen point is inside the rectangle and inside every mask above it.</summary>
    public bool ContainsScreenPoint(Vector2 point) =>
        ScreenRect.Contains(point) && (ClipRect is not { } clip || clip.Contains(point));

    /// <summary>A screen point in this object's canvas units, relative to its layout rectangle's top-left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => Affine.Inverse(screenPoint) - Rect.Min;
}
