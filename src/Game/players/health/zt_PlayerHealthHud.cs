using System.Numerics;
using Engine;
using Engine.UI;

namespace KVAR.Players.Health;

/// <summary>The local player's health on screen: the number and bar in the bottom left and the red overlay of a hit.</summary>
public sealed class zt_PlayerHealthHud
{
    private zt_PlayerHealthHud(Label text, Image bar, Image overlay, Canvas canvas) => (Text, Bar, Overlay, Canvas) = (text, bar, overlay, canvas);

    public Label Text { get; }

    public Image Bar { get; }

    /// <summary>Full-screen red wash whose opacity the health manager drives.</summary>
    public Image Overlay { get; }

    public Canvas Canvas { get; }

    public static zt_PlayerHealthHud Build()
    {
        var canvas = UIBuilder.Canvas("Player Health", sortOrder: 5);
        var overlay = UIBuilder.Image(canvas, new Color(0.75f, 0.05f, 0.05f, 0f), "Damage Overlay");
        overlay.Rect.Stretch();
        overlay.RaycastTarget = false;
        var panel = UIBuilder.Element(canvas, "Health");
        panel.Place(new Vector2(0, 1), 32, -40, 260, 44);
        var text = UIBuilder.Label(panel, "100", 30f);
        text.Rect.Place(new Vector2(0, 0.5f), 0, 0, 80, 44);
        var bar = UIBuilder.ProgressBar(panel, 1f, Color.Green, "Health Bar");
        ((UIRect)bar.Rect.ParentRect!).Place(new Vector2(0, 0.5f), 86, 0, 170, 12);
        return new zt_PlayerHealthHud(text, bar, overlay, canvas);
    }

    public void Destroy() => EngineObject.Destroy(Canvas.GameObject);
}
