namespace KVAR.Internal;

/// <summary>The phases the update manager drives; the value is the phase's slot in a behaviour's list positions.</summary>
internal enum UpdatePhase
{
    Regular = 0,
    Fixed = 1,
    Slow = 2,
    Late = 3,
}
