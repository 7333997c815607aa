namespace Engine.UI;

/// <summary>A navigation step's direction on the screen.</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
