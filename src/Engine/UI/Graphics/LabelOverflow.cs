namespace Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>Draws past the rectangle.</summary>
    Overflow,

    /// <summary>Drops the lines that do not fit and clips what is too wide.</summary>
    Truncate,

    /// <summary>Like truncate, and ends the last line shown with "…" when something was cut.</summary>
    Ellipsis,
}
