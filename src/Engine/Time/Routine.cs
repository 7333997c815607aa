/*
 * Runs an iterator, and those nested in it, as a stack whose top is the one being moved. Step
 * advances the top until Wait records a condition to wait for or the stack runs empty; IsReady
 * then tests that condition on later frames. Finish is the one way to end, whether the body ran
 * out, threw or was stopped from outside.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A running iterator on a behaviour. Yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitFrames"/>, another routine or a nested IEnumerator
/// (waits for it to finish), or any <see cref="IYieldInstruction"/>.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private IEnumerator?[] stack = new IEnumerator?[2];
    /// <summary>
    /// Number of iterators in use; the innermost is at depth - 1.
    /// </summary>
    private int depth;
    /// <summary>
    /// True while Step is running, which tells Finish to leave disposal to Step.
    /// </summary>
    private bool stepping;
    private WaitKind kind;
    private int resumeFrame;
    private double resumeTime;
    private IYieldInstruction? instruction;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        stack[depth++] = body;
    }

    public bool IsDone { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal Behaviour Host { get; }

    /// <summary>Index in the scheduler's list, or -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The hot check of the routine pass: no allocation, no call for time and frame waits.</summary>
    internal bool IsReady(int frame, double scaledTime, double unscaledTime)
    {
        // Applies to each kind of wait, so even a wait of 0 seconds resumes no earlier than the
        // frame after the yield.
        if (frame < resumeFrame) return false;
        switch (kind)
        {
            case WaitKind.Frames: return true;
            case WaitKind.ScaledTime: return scaledTime >= resumeTime;
            case WaitKind.UnscaledTime: return unscaledTime >= resumeTime;
            default: return InstructionDone();
        }
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    internal void Step()
    {
        stepping = true;
        try
        {
            // Advance returns false after entering or leaving a nested iterator, so the next one
            // is moved in the same step without losing a frame.
            while (!IsDone && !Advance()) { }
        }
        finally
        {
            stepping = false;
            // A routine finished from inside its own body is disposed here, once MoveNext has
            // returned.
            if (IsDone) DisposeStack();
        }
    }

    internal void Finish()
    {
        if (IsDone) return;
        // Set before the calls below, so a second Finish returns at once.
        IsDone = true;
        instruction = null;
        RoutineScheduler.Remove(this);
        Host.ForgetRoutine(this);
        if (!stepping) DisposeStack();
    }

    /// <summary>Moves the innermost iterator once; true when the routine now waits or is done.</summary>
    private bool Advance()
    {
        var current = stack[depth - 1]!;
        bool more;
        try
        {
            more = current.MoveNext();
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
            Finish();
            return true;
        }
        // The body may have ended its own routine during MoveNext; whatever it yielded is then
        // ignored.
        if (IsDone) return true;
        if (!more) return Pop();
        return Wait(current.Current);
    }

    /// <summary>
    /// Drops the finished iterator; false lets the outer one carry on at once, true means the last
    /// one has ended.
    /// </summary>
    private bool Pop()
    {
        (stack[depth - 1] as IDisposable)?.Dispose();
        stack[--depth] = null;
        if (depth > 0) return false;
        Finish();
        return true;
    }

    private bool Wait(object? yielded)
    {
        resumeFrame = Time.FrameCount + 1;
        instruction = null;
        switch (yielded)
        {
            case null:
                kind = WaitKind.Frames;
                return true;
            case WaitForSeconds seconds:
                kind = WaitKind.ScaledTime;
                // Yielding 0.5 seconds at scaled time 2.0 resumes on the first later frame whose
                // scaled time is at least 2.5.
                resumeTime = Time.ScaledTimeExact + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime seconds:
                kind = WaitKind.UnscaledTime;
                resumeTime = Time.UnscaledTimeExact + seconds.Seconds;
                return true;
            case WaitFrames frames:
                kind = WaitKind.Frames;
                // Frames is at least 1: waiting 3 frames from frame 10 resumes in frame 13.
                resumeFrame = Time.FrameCount + frames.Frames;
                return true;
            // Tested before IYieldInstruction, so an object that is both is run as an iterator.
            case IEnumerator nested:
                Push(nested);
                return false;
            case IYieldInstruction wait:
                kind = WaitKind.Instruction;
                instruction = wait;
                return true;
            default:
                // Any other yielded value waits one frame, as null does.
                kind = WaitKind.Frames;
                return true;
        }
    }

    private void Push(IEnumerator nested)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = nested;
    }

    /// <summary>
    /// A KeepWaiting that throws ends the routine, so it is not asked again on each frame.
    /// </summary>
    private bool InstructionDone()
    {
        try
        {
            return instruction is null || !instruction.KeepWaiting;
        }
        catch (Exception error)
        {
            EngineLoop.ReportException(error);
            Finish();
            return false;
        }
    }

    private void DisposeStack()
    {
        // Disposes the innermost first; each failure is reported alone, so the outer iterators
        // still get their cleanup.
        for (int i = depth - 1; i >= 0; i--)
        {
            try
            {
                (stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
            stack[i] = null;
        }
        depth = 0;
    }
}
