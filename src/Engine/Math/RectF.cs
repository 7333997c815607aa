/*
 * Stores one corner and a size, and derives the far corner, the centre and the hit tests from
 * them.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle; in screen space Y grows downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// The far edges are excluded, so a point on the border between two adjoining rectangles falls
    /// in one only.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge don't overlap.
    /// </summary>
    public bool Overlaps(RectF other) =>
        other.X < X + Width && other.X + other.Width > X && other.Y < Y + Height && other.Y + other.Height > Y;
}
