using System.Numerics;

namespace Engine.UI;

/// <summary>Finds what the pointer is over: the graphic drawn last under it, topmost canvas first.</summary>
public static class UIRaycaster
{
    private static readonly List<Canvas> Canvases = [];

    /// <summary>The topmost graphic at the screen point that takes the pointer, using the last layout pass.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        TopFirst();
        foreach (var canvas in Canvases)
        {
            var items = canvas.Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].Graphic is { } graphic && IsHit(graphic, screenPoint)) return graphic;
            }
        }
        return null;
    }

    // Drawing sorts by order with ties in enable order, so the reverse of that is top first (a stable sort).
    private static void TopFirst()
    {
        EnabledBehaviours<Canvas>.CopyTo(Canvases);
        Canvases.Reverse();
        for (var i = 1; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder < canvas.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = canvas;
        }
    }

    private static bool IsHit(Graphic graphic, Vector2 point) =>
        graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.Rect.GroupBlocksInput && graphic.HitTest(point);
}
