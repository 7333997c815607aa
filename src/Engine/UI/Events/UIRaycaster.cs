using System.Numerics;

namespace Engine.UI;

/// <summary>Finds what the pointer is over: the graphic drawn last under it, topmost canvas first.</summary>
public static class UIRaycaster
{
    private static readonly List<Canvas> Canvases = [];

    /// <summary>The topmost graphic at the screen point that takes the pointer, using the last layout pass.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        EnabledBehaviours<Canvas>.CopyTo(Canvases);
        // Drawing sorts by order with ties in enable order, so the reverse of that is top first.
        var ordered = Canvases.Select((canvas, index) => (canvas, index))
            .OrderByDescending(entry => entry.canvas.SortOrder)
            .ThenByDescending(entry => entry.index);
        foreach (var (canvas, _) in ordered)
        {
            var items = canvas.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].Graphic is { } graphic && IsHit(graphic, screenPoint)) return graphic;
            }
        }
        return null;
    }

    private static bool IsHit(Graphic graphic, Vector2 point) =>
        graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.Rect.GroupBlocksInput && graphic.HitTest(point);
}
