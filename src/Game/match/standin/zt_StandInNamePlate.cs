/*
 * Draws the object's name above its head by projecting a point 2.3 over its position through the
 * main camera; nothing is drawn while BlockDraw is set or there is no main camera.
 */
using System.Numerics;
using Engine;
using KVAR.Match.Seams;

namespace KVAR.Match.Standin;

/// <summary>The stand-in's name over its head, in its team's colour, for the other players to see from afar.</summary>
public class zt_StandInNamePlate : Behaviour, IDrawable2D, IMatchNamePlate
{
    public const float Height = 2.3f;
    public const float FontSize = 18f;

    public Color TextColor = Color.White;

    public bool BlockDraw { get; set; }

    public int DrawOrder => 5;

    public void Draw2D(IRenderer renderer)
    {
        if (BlockDraw || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Transform.Position + Vector3.UnitY * Height);
        // Leaves out a plate behind the camera or almost touching it.
        if (screen.Z <= 0.5f) return;
        var name = GameObject.Name;
        var size = renderer.MeasureText(name, FontSize);
        var topLeft = new Vector2(screen.X - size.X * 0.5f, screen.Y - size.Y);
        // The backing reaches 8 past the text at the sides and 3 above and below: a 100 by 20 text
        // gets a 116 by 26 box.
        renderer.DrawRoundedRect(new RectF(topLeft.X - 8, topLeft.Y - 3, size.X + 16, size.Y + 6), 6, new Color(0, 0, 0, 0.55f));
        renderer.DrawText(name, topLeft, FontSize, TextColor);
    }
}
