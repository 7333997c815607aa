namespace Engine.UI;

/// <summary>A control's navigation: the mode and, for <see cref="NavigationMode.Explicit"/>, its four neighbours.</summary>
public readonly record struct Navigation(
    NavigationMode Mode,
    Selectable? SelectOnUp = null,
    Selectable? SelectOnDown = null,
    Selectable? SelectOnLeft = null,
    Selectable? SelectOnRight = null)
{
    public static Navigation Automatic => new(NavigationMode.Automatic);
    public static Navigation None => new(NavigationMode.None);

    public static Navigation Explicit(Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null) =>
        new(NavigationMode.Explicit, up, down, left, right);
}
