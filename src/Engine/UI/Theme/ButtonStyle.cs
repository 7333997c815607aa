namespace Engine.UI;

/// <summary>The weight of a button: the main action, a secondary one, a destructive one, or a quiet text button.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Ghost,
}
