using System.Numerics;

namespace Engine.UI;

/// <summary>The mouse pointer as UI events see it, in screen pixels.</summary>
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public MouseButton Button { get; internal set; } = MouseButton.Left;

    /// <summary>1 for a single click, 2 for a double click, and so on.</summary>
    public int ClickCount { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the button press.</summary>
    public GameObject? Pressed { get; internal set; }
}
