using System.Numerics;

namespace Engine.UI;

/// <summary>The sizes layout groups read off a child: preferred (content or overrides), minimum and flexible.</summary>
internal static class LayoutSizes
{
    public static bool TakesPart(UIRect child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true };

    /// <summary>
    /// The child's preferred size: its layout element's values where set, else the largest its content asks
    /// (text, picture, nested group), else the size it has now.
    /// </summary>
    public static Vector2 Preferred(UIRect child, float availableWidth)
    {
        var content = Vector2.Zero;
        foreach (var component in child.GameObject.Components)
        {
            if (component is ILayoutElement element and Behaviour { Enabled: true })
                content = Vector2.Max(content, element.GetPreferredSize(availableWidth));
        }
        var current = Current(child);
        var size = new Vector2(content.X > 0 ? content.X : current.X, content.Y > 0 ? content.Y : current.Y);
        if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } overrides)
        {
            if (overrides.PreferredWidth >= 0) size.X = overrides.PreferredWidth;
            if (overrides.PreferredHeight >= 0) size.Y = overrides.PreferredHeight;
            size = Vector2.Max(size, new Vector2(overrides.MinWidth, overrides.MinHeight));
        }
        return size;
    }

    /// <summary>The least a child may be given: its layout element's minimum, else nothing.</summary>
    public static Vector2 Minimum(UIRect child) =>
        child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } element
            ? new Vector2(MathF.Max(0, element.MinWidth), MathF.Max(0, element.MinHeight))
            : Vector2.Zero;

    public static Vector2 Flexible(UIRect child) =>
        child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } element
            ? new Vector2(MathF.Max(0, element.FlexibleWidth), MathF.Max(0, element.FlexibleHeight))
            : Vector2.Zero;

    /// <summary>The size a child has now: its own size, or for a stretched child the one of the last layout.</summary>
    public static Vector2 Current(UIRect child) => child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Rect.Size;

    /// <summary>Puts a child at a top-left position with a size, in its parent's units, keeping its pivot.</summary>
    public static void Set(UIRect child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = UIAnchor.TopLeft;
        child.AnchorMax = UIAnchor.TopLeft;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    public static List<UIRect> Children(UIRect parent, List<UIRect> into)
    {
        into.Clear();
        var transform = parent.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var rect = transform.GetChild(i).GameObject.GetComponent<UIRect>();
            if (rect is not null && TakesPart(rect)) into.Add(rect);
        }
        return into;
    }

    /// <summary>Gives an object with a fitting layout group the size its content needs, on the fitted axes.</summary>
    public static void FitToContent(UIRect rect, RectF parentRect)
    {
        var group = rect.GameObject.GetComponent<LayoutGroup>();
        if (group is not { IsActiveAndEnabled: true } || !(group.FitWidthToContent || group.FitHeightToContent)) return;
        var span = parentRect.Size * (rect.AnchorMax - rect.AnchorMin);
        var width = rect.CalculateRect(parentRect).Width;
        var size = rect.SizeDelta;
        if (group.FitWidthToContent)
        {
            width = group.GetPreferredSize(float.PositiveInfinity).X;
            size.X = width - span.X;
        }
        if (group.FitHeightToContent) size.Y = group.GetPreferredSize(width).Y - span.Y;
        rect.SizeDelta = size;
    }
}
