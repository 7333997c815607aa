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

/// <summary>How a control finds its neighbours for arrow keys, d-pad and stick.</summary>
public enum NavigationMode
{
    /// <summary>Never left by navigation, and skipped by it.</summary>
    None,

    /// <summary>Neighbours on the left and right only, found by position.</summary>
    Horizontal,

    /// <summary>Neighbours above and below only, found by position.</summary>
    Vertical,

    /// <summary>Neighbours in all four directions, found by position.</summary>
    Automatic,

    /// <summary>The neighbours set in <see cref="Navigation"/>.</summary>
    Explicit,
}
