namespace Engine.UI;

/// <summary>One step of a canvas's drawing: a graphic, or the start or end of a clipped region.</summary>
internal readonly record struct UIDrawItem(UIDrawItemKind Kind, Graphic? Graphic, RectF Clip)
{
    public static UIDrawItem Draw(Graphic graphic, RectF? clip) =>
        new(UIDrawItemKind.Draw, graphic, clip ?? default);

    public static UIDrawItem Push(RectF clip) => new(UIDrawItemKind.PushClip, null, clip);

    public static UIDrawItem Pop() => new(UIDrawItemKind.PopClip, null, default);
}

internal enum UIDrawItemKind { Draw, PushClip, PopClip }
