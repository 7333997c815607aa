namespace Engine.UI;

/// <summary>A navigation step.</summary>
public sealed class AxisEventData(EventSystem? eventSystem, MoveDirection direction) : BaseEventData(eventSystem)
{
    public MoveDirection MoveDirection { get; } = direction;
}

/// <summary>A navigation step's direction on the screen.</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
