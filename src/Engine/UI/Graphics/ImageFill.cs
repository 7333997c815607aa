namespace Engine.UI;

/// <summary>How much of an image <see cref="Image.FillAmount"/> shows: none (all), a bar, or a ring from the top.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
