using System.Numerics;
using Engine;

namespace KVAR;

/// <summary>
/// A plain text on the screen for the network area's displays (ping, chat) until they move to the engine's
/// widget toolkit: position, size, colour and an opacity the chat fades.
/// </summary>
public class ScreenText : Behaviour, IDrawable2D
{
    public string Text { get; set; } = "";

    public Vector2 Position { get; set; }

    public float FontSize { get; set; } = 18f;

    public Color Color { get; set; } = Color.White;

    /// <summary>0 (invisible) to 1, applied over <see cref="Color"/>'s own alpha.</summary>
    public float Alpha { get; set; } = 1f;

    public int DrawOrder { get; set; } = 100;

    public void Draw2D(IRenderer renderer)
    {
        if (Text.Length == 0 || Alpha <= 0f) return;
        renderer.DrawText(Text, Position, FontSize, Color.WithAlpha(Color.A * Alpha));
    }
}
