namespace Engine;

internal enum CastOutcome
{
    Miss,
    Hit,
    /// <summary>The cast began inside (or overlapping) the shape, so it has no entry point.</summary>
    StartsInside,
}
