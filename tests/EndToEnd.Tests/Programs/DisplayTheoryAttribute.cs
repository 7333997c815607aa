namespace EndToEnd.Tests.Programs;

/// <summary>A table of cases that open a window (./test.sh provides a display through Xvfb); skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is unset (run ./test.sh, which starts Xvfb, or xvfb-run -a dotnet test).";
    }
}
