namespace Engine;

/// <summary>Game-pad buttons by position; the letter names follow the common A/B/X/Y layout.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A = South,
    B = East,
    X = West,
    Y = North,
}
