using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen this frame; positions in pixels, top-left origin.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
