namespace Multiplayer;

/// <summary>Comparisons of 16-bit send sequences that wrap around.</summary>
public static class MotionSequence
{
    /// <summary>How many sends <paramref name="later"/> comes after <paramref name="earlier"/> (negative when before).</summary>
    public static int Distance(ushort earlier, ushort later) => unchecked((short)(later - earlier));

    public static bool IsNewer(ushort candidate, ushort latest) => Distance(latest, candidate) > 0;
}
