using System.Numerics;

namespace Engine.UI;

/// <summary>Finds the control a navigation step lands on: the nearest usable one in that direction on the screen.</summary>
internal static class SelectableSearch
{
    public static Vector2 DirectionOf(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1, 0),
        MoveDirection.Right => new Vector2(1, 0),
        MoveDirection.Up => new Vector2(0, -1),
        MoveDirection.Down => new Vector2(0, 1),
        _ => Vector2.Zero,
    };

    // Favours controls straight ahead and close by: the projection on the direction over the squared distance.
    public static Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var rect = from.Rect.ScreenRect;
        var start = rect.Center + direction * rect.Size * 0.5f;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var candidate in Selectable.All)
        {
            if (ReferenceEquals(candidate, from) || !candidate.IsNavigable()) continue;
            var toCandidate = candidate.Rect.ScreenRect.Center - start;
            var ahead = Vector2.Dot(direction, toCandidate);
            if (ahead <= 0) continue;
            var score = ahead / MathF.Max(toCandidate.LengthSquared(), 0.0001f);
            if (score <= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        return best;
    }

    /// <summary>The usable controls in the order Tab walks them: canvas order, then drawing order.</summary>
    public static List<Selectable> TabOrder()
    {
        var order = Selectable.All.Where(selectable => selectable.IsNavigable()).ToList();
        order.Sort((a, b) =>
        {
            var byCanvas = (a.Rect.Canvas?.SortOrder ?? 0).CompareTo(b.Rect.Canvas?.SortOrder ?? 0);
            return byCanvas != 0 ? byCanvas : a.Rect.LayoutOrder.CompareTo(b.Rect.LayoutOrder);
        });
        return order;
    }
}
