/*
 * Lines up a group's children along a main axis, X for rows and Y for columns, and sizes them
 * across the other. GetPreferredSize only measures, for parent groups and content fitting. Arrange
 * measures again, grows or shrinks the main sizes to suit the room, then places each child through
 * LayoutSizes.Set. Its helpers share two lists holding one entry per child in child order, so
 * MeasureMainSizes must run before anything resizes or reads an entry.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in a row or a column with spacing between them. With child-size control on an axis the group sets
/// the children's size there from their preferred size (plus their flexible share of spare room); with expand
/// it gives them the spare room (or, along the cross axis, the full width or height).
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly List<Vector2> sizes = [];
    /// <summary>
    /// Refilled by whichever step runs: shares of the spare room when growing, slack above the
    /// minimum when shrinking.
    /// </summary>
    private readonly List<float> weights = [];

    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    /// <summary>
    /// On the main axis, expanding without control leaves sizes alone and spreads the children into
    /// wider slots; on the cross axis it counts only together with control.
    /// </summary>
    public bool ExpandChildWidth { get; set; }
    public bool ExpandChildHeight { get; set; }

    protected abstract bool IsVertical { get; }

    private int Main => IsVertical ? 1 : 0;
    private int Cross => IsVertical ? 0 : 1;
    private bool ControlMain => IsVertical ? ControlChildHeight : ControlChildWidth;
    private bool ControlCross => IsVertical ? ControlChildWidth : ControlChildHeight;
    private bool ExpandMain => IsVertical ? ExpandChildHeight : ExpandChildWidth;
    private bool ExpandCross => IsVertical ? ExpandChildWidth : ExpandChildHeight;

    public override Vector2 GetPreferredSize(float availableWidth)
    {
        // This list is the group's own buffer, cleared and refilled by each LayoutChildren call,
        // so it must not be kept across calls.
        var items = LayoutChildren();
        var innerWidth = availableWidth - Padding.Horizontal;
        var main = 0f;
        var cross = 0f;
        foreach (var child in items)
        {
            var preferred = LayoutSizes.Preferred(child, ChildWidthLimit(child, innerWidth));
            main += Axis(preferred, Main);
            cross = MathF.Max(cross, Axis(preferred, Cross));
        }
        // Spacing lies only between children; the clamp keeps an empty group from subtracting one
        // gap, leaving just its padding.
        main += Spacing * Math.Max(0, items.Count - 1);
        var size = IsVertical ? new Vector2(cross, main) : new Vector2(main, cross);
        return size + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected override void Arrange(Vector2 size, List<UIRect> items)
    {
        // Later steps divide by the count and assume at least one child.
        if (items.Count == 0) return;
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var innerMain = Axis(inner, Main);
        var innerCross = Axis(inner, Cross);
        // Positive is spare room, negative is missing room. Each step below that uses it up sets
        // it to 0, so at most one of them acts on it.
        var extra = innerMain - MeasureMainSizes(items, inner.X);
        var slotExtra = 0f;
        if (extra > 0 && ControlMain && GrowBySharesOfSpareRoom(items, extra)) extra = 0;
        if (extra < 0 && ControlMain)
        {
            ShrinkTowardsMinimum(items, -extra);
            extra = 0;
        }
        // Uncontrolled children keep their size, so each gets an equal slot instead. Three 60-wide
        // children in 300 without spacing leave 120, so 40 more per slot; at an alignment share of
        // 0.5 they start 20, 120 and 220 past the padding.
        if (extra > 0 && ExpandMain && !ControlMain)
        {
            slotExtra = extra / items.Count;
            extra = 0;
        }
        var align = AlignmentShare;
        // Room nobody took shifts the whole block by the alignment. The clamp makes children that
        // overflow start at the leading padding instead of before it.
        var position = Axis(new Vector2(Padding.Left, Padding.Top), Main) + MathF.Max(0, extra) * Axis(align, Main);
        var crossStart = Axis(new Vector2(Padding.Left, Padding.Top), Cross);
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i];
            var mainSize = Axis(sizes[i], Main);
            var crossSize = CrossSize(child, sizes[i], innerCross);
            var mainPosition = position + slotExtra * Axis(align, Main);
            var crossPosition = crossStart + (innerCross - crossSize) * Axis(align, Cross);
            var topLeft = IsVertical ? new Vector2(crossPosition, mainPosition) : new Vector2(mainPosition, crossPosition);
            LayoutSizes.Set(child, topLeft, IsVertical ? new Vector2(crossSize, mainSize) : new Vector2(mainSize, crossSize));
            position += mainSize + slotExtra + Spacing;
        }
    }

    // Fills 'sizes' with each child's preferred (or current) size; returns the room they take along the main axis.
    private float MeasureMainSizes(List<UIRect> items, float innerWidth)
    {
        sizes.Clear();
        var total = Spacing * (items.Count - 1);
        foreach (var child in items)
        {
            var preferred = LayoutSizes.Preferred(child, ChildWidthLimit(child, innerWidth));
            var current = LayoutSizes.Current(child);
            // Width follows ControlChildWidth and height ControlChildHeight in both orientations;
            // an uncontrolled axis keeps the current size. The cross size is stored unlimited here
            // and settled later by CrossSize.
            var size = new Vector2(
                (IsVertical ? ControlChildWidth : ControlMain) ? preferred.X : current.X,
                (IsVertical ? ControlMain : ControlChildHeight) ? preferred.Y : current.Y);
            sizes.Add(size);
            total += Axis(size, Main);
        }
        return total;
    }

    /// <summary>
    /// Returns false when no child wants room, which leaves the spare room to alignment. With
    /// weights 1 and 2, an extra of 90 adds 30 and 60.
    /// </summary>
    private bool GrowBySharesOfSpareRoom(List<UIRect> items, float extra)
    {
        weights.Clear();
        var total = 0f;
        foreach (var child in items)
        {
            var flexible = Axis(LayoutSizes.Flexible(child), Main);
            // A child's own flexible value wins; expansion gives the others a weight of 1. Beside
            // an unset child, a flexible 3 takes three quarters with expansion and everything
            // without it.
            var share = flexible > 0 ? flexible : ExpandMain ? 1 : 0;
            weights.Add(share);
            total += share;
        }
        if (total <= 0) return false;
        for (var i = 0; i < items.Count; i++) Resize(i, Axis(sizes[i], Main) + extra * weights[i] / total);
        return true;
    }

    // Too little room: every child gives up the same share of what it has above its minimum.
    private void ShrinkTowardsMinimum(List<UIRect> items, float missing)
    {
        weights.Clear();
        var total = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var slack = MathF.Max(0, Axis(sizes[i], Main) - Axis(LayoutSizes.Minimum(items[i]), Main));
            weights.Add(slack);
            total += slack;
        }
        // No child has slack, so sizes stay and the division below is avoided.
        if (total <= 0) return;
        // Sizes 100 and 60 with minimums of 40 have slack 60 and 20; missing 40 gives a share of
        // 0.5, hence 70 and 50. The cap at 1 stops children at their minimum, even if they then
        // overflow.
        var share = MathF.Min(1, missing / total);
        for (var i = 0; i < items.Count; i++) Resize(i, Axis(sizes[i], Main) - weights[i] * share);
    }

    private void Resize(int index, float mainSize) =>
        sizes[index] = IsVertical ? sizes[index] with { Y = mainSize } : sizes[index] with { X = mainSize };

    /// <summary>
    /// A controlled child fills the cross axis if the group expands or the child is flexible there;
    /// otherwise its measured size is capped at the inner size.
    /// </summary>
    private float CrossSize(UIRect child, Vector2 measured, float innerCross)
    {
        if (!ControlCross) return Axis(measured, Cross);
        var wantsAll = ExpandCross || Axis(LayoutSizes.Flexible(child), Cross) > 0;
        return wantsAll ? innerCross : MathF.Min(Axis(measured, Cross), innerCross);
    }

    // Text in a column wraps at the column's width when the column sets its children's width.
    private float ChildWidthLimit(UIRect child, float innerWidth) =>
        IsVertical && ControlChildWidth ? innerWidth : IsVertical ? LayoutSizes.Current(child).X : float.PositiveInfinity;

    private static float Axis(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool IsVertical => false;
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool IsVertical => true;
}
