namespace AccountServer.Tests.Infrastructure;

/// <summary>Account names no other test of the run uses (names allow letters, digits, "_" and spaces).</summary>
public static class Names
{
    private static int counter;

    public static string Unique(string stem = "p") =>
        $"{stem}{Interlocked.Increment(ref counter)}_{Guid.NewGuid().ToString("N")[..6]}";

    public static string Email(string name) => $"{name.Replace(' ', '.').Replace('_', '.')}@example.org";
}
