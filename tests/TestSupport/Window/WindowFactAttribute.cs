namespace TestSupport;

/// <summary>A test that needs a display (./test.sh provides one through Xvfb); skipped without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = SkipWithoutDisplay;

    /// <summary>Why a window test is skipped here; none when there is a display.</summary>
    public static string? SkipWithoutDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: DISPLAY is unset (run ./test.sh, which starts Xvfb, or xvfb-run -a dotnet test)."
            : null;
}
