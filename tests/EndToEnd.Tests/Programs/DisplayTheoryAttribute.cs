namespace EndToEnd.Tests.Programs;

/// <summary>A table of cases that open a window (./test.sh provides a display through Xvfb); skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipWithoutDisplay();
}

/// <summary>A test that opens a window; skipped without a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipWithoutDisplay();

    internal static string? SkipWithoutDisplay() => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "No display: DISPLAY is unset (run ./test.sh, which starts Xvfb, or xvfb-run -a dotnet test)."
        : null;
}
