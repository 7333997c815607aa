namespace TestSupport;

/// <summary>A table of cases that needs a display, like <see cref="WindowFactAttribute"/>; skipped without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.SkipWithoutDisplay;
}
