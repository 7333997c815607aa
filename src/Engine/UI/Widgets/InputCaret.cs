namespace Engine.UI;

/// <summary>
/// Draws a text input's selection and its blinking caret at the input's text label; one placed before the label
/// in the hierarchy (selection only) and one after it (caret only) puts the highlight behind the text.
/// </summary>
public sealed class InputCaret : Graphic
{
    private const float BlinkSeconds = 1.06f;
    private const float CaretWidth = 2;

    public InputCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }

    public bool ShowSelection { get; set; } = true;

    public bool ShowCaret { get; set; } = true;

    protected override void OnDraw(IRenderer renderer, RectF screenRect, Color color)
    {
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } label) return;
        var text = label.Rect.ScreenRect;
        var scale = label.Rect.ScreenScale.X;
        var lineHeight = label.ResolvedFontSize * TextLayout.LineHeight * label.Rect.ScreenScale.Y;
        var top = text.Y + (text.Height - lineHeight) * UIAnchor.Of(label.Alignment).Y;
        var start = Math.Min(field.CaretPosition, field.SelectionAnchor);
        var end = Math.Max(field.CaretPosition, field.SelectionAnchor);
        if (ShowSelection && end > start)
        {
            var left = text.X + field.CaretOffset(start) * scale;
            var right = text.X + field.CaretOffset(end) * scale;
            renderer.DrawRect(new RectF(left, top, right - left, lineHeight), UIColor.Fade(field.SelectionColor, color.A));
        }
        if (!ShowCaret || (Time.UnscaledTime - field.LastActivity) % BlinkSeconds > BlinkSeconds * 0.5f) return;
        var x = text.X + field.CaretOffset(field.CaretPosition) * scale;
        var width = MathF.Max(1, CaretWidth * scale);
        renderer.DrawRect(new RectF(MathF.Round(x - width * 0.5f), top, width, lineHeight), color);
    }
}
