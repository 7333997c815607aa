namespace Engine.UI;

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
