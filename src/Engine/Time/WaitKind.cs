/*
 * Tells Routine.IsReady which test decides that a wait is over.
 */
namespace Engine;

internal enum WaitKind : byte
{
    Frames,
    ScaledTime,
    UnscaledTime,
    Instruction,
}
