namespace TestSupport;

/// <summary>A test that needs a display (./test.sh provides one through Xvfb); skipped without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is unset (run ./test.sh, which starts Xvfb, or xvfb-run -a dotnet test).";
    }
}
