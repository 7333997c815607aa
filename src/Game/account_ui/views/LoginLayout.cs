namespace KVAR.AccountUi.Views;

/// <summary>Where the sign-in scene's parts sit on the 1920×1080 reference canvas.</summary>
public static class LoginLayout
{
    /// <summary>The panel's width; its height follows the window shown.</summary>
    public const float PanelWidth = 720;

    /// <summary>The panel's top edge from the top of the screen; it grows downwards.</summary>
    public const float PanelTop = 214;

    public const float HeaderHeight = 92;
    public const float ContentInset = 52;
    public const float FieldSpacing = 16;
    public const float DialogWidth = 680;
}
