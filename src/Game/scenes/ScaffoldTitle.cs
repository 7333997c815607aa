/*
 * Draws a centred two-line title panel in screen space, measuring both texts afresh in Draw2D so
 * the layout follows the renderer's current width.
 */
using System.Numerics;
using Engine;

namespace KVAR.Scenes;

/// <summary>Temporary: the product name on a panel at the top of the scaffolding scene.</summary>
public sealed class ScaffoldTitle : Behaviour, IDrawable2D
{
    public const string ProductName = "KVAR Shooter";
    private const string Subtitle = "Sign-in scene coming soon";

    public int DrawOrder => 0;

    public void Draw2D(IRenderer renderer)
    {
        var titleSize = renderer.MeasureText(ProductName, 44, FontStyle.Bold);
        var subtitleSize = renderer.MeasureText(Subtitle, 18);
        // The wider text sets the panel width, with 32 units of margin on either side.
        var width = MathF.Max(titleSize.X, subtitleSize.X) + 64;
        // The extra 36 in height is 16 above the title, 4 between the lines and 16 below; change
        // it together with the offsets used for titleTop and subtitleTop.
        var panel = new RectF((renderer.Width - width) * 0.5f, 36, width, titleSize.Y + subtitleSize.Y + 36);
        renderer.DrawRoundedRect(panel, 14, new Color(0.05f, 0.06f, 0.09f, 0.78f));
        renderer.DrawRectOutline(new RectF(panel.X + 1, panel.Y + 1, panel.Width - 2, panel.Height - 2), 1, new Color(1, 1, 1, 0.12f));
        var titleTop = new Vector2(renderer.Width * 0.5f - titleSize.X * 0.5f, panel.Y + 16);
        renderer.DrawText(ProductName, titleTop, 44, Color.FromBytes(240, 236, 226), FontStyle.Bold);
        var subtitleTop = new Vector2(renderer.Width * 0.5f - subtitleSize.X * 0.5f, titleTop.Y + titleSize.Y + 4);
        renderer.DrawText(Subtitle, subtitleTop, 18, Color.FromBytes(170, 178, 190));
    }
}
