/*
 * Derives the state for a subtree from its parent's by returning changed copies, so the caller's
 * own state stays as it was.
 */
namespace Engine.UI;

/// <summary>What a layout pass carries down the hierarchy: opacity, interaction, clipping and the drawing canvas.</summary>
internal readonly record struct UIGroupState(float Alpha, bool Interactable, bool BlocksInput, RectF? Clip, Canvas Canvas)
{
    public UIGroupState With(FadeGroup group)
    {
        // Ignoring parents replaces opacity and interaction only; clip and canvas are still
        // inherited.
        if (group.IgnoreParentGroups)
            return this with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksInput = group.BlocksInput };
        return this with
        {
            Alpha = Alpha * group.Alpha,
            Interactable = Interactable && group.Interactable,
            BlocksInput = BlocksInput && group.BlocksInput,
        };
    }

    public UIGroupState ClippedTo(RectF rect) => this with { Clip = Clip is { } outer ? Intersect(outer, rect) : rect };

    public static RectF Intersect(RectF a, RectF b)
    {
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        // Clamping to min keeps disjoint rectangles from giving a negative size: 0..10 and 20..30
        // give 20..20, width 0.
        var max = System.Numerics.Vector2.Max(min, System.Numerics.Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }
}
