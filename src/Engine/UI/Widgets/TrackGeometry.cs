using System.Numerics;

namespace Engine.UI;

/// <summary>Maps between a value share (0..1) and positions along a slider's or scroll bar's track.</summary>
internal static class TrackGeometry
{
    public static bool IsVertical(SliderDirection direction) =>
        direction is SliderDirection.TopToBottom or SliderDirection.BottomToTop;

    public static bool IsReversed(SliderDirection direction) =>
        direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    /// <summary>The share at a screen point along the track, 0..1 in the direction of growth.</summary>
    public static float ShareAt(RectF track, Vector2 point, SliderDirection direction, float handleLength = 0)
    {
        var vertical = IsVertical(direction);
        var start = vertical ? track.Y : track.X;
        var length = (vertical ? track.Height : track.Width) - handleLength;
        var position = (vertical ? point.Y : point.X) - start - handleLength * 0.5f;
        var share = length > 0 ? Mathx.Clamp01(position / length) : 0;
        return IsReversed(direction) ? 1 - share : share;
    }

    /// <summary>Anchors that cover the share [from, to] of the parent along the direction, full across it.</summary>
    public static (Vector2 Min, Vector2 Max) Span(float from, float to, SliderDirection direction)
    {
        if (IsReversed(direction)) (from, to) = (1 - to, 1 - from);
        return IsVertical(direction) ? (new Vector2(0, from), new Vector2(1, to)) : (new Vector2(from, 0), new Vector2(to, 1));
    }

    /// <summary>+1 for a move that grows the value along the direction, -1 for one that shrinks it, 0 for a move across the track.</summary>
    public static int StepSign(MoveDirection move, SliderDirection direction) =>
        move == Increase(direction) ? 1 : move == Decrease(direction) ? -1 : 0;

    public static MoveDirection Increase(SliderDirection direction) => direction switch
    {
        SliderDirection.RightToLeft => MoveDirection.Left,
        SliderDirection.TopToBottom => MoveDirection.Down,
        SliderDirection.BottomToTop => MoveDirection.Up,
        _ => MoveDirection.Right,
    };

    public static MoveDirection Decrease(SliderDirection direction) => direction switch
    {
        SliderDirection.RightToLeft => MoveDirection.Right,
        SliderDirection.TopToBottom => MoveDirection.Up,
        SliderDirection.BottomToTop => MoveDirection.Down,
        _ => MoveDirection.Left,
    };
}
