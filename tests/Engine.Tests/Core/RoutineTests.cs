/*
 * Checks routines, which are iterators that a behaviour advances until they yield something to
 * wait for. Most tests start one on a shared behaviour, step the headless host and compare the log
 * that the iterators write to, or look at IsDone on the returned routine. The iterators at the end
 * of the class supply the waits, nesting and failure that the tests need.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Host behaviour;
    private readonly List<string> log = new();

    public RoutineTests() => behaviour = new GameObject("Host").AddComponent<Host>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_and_resumes_once_per_frame()
    {
        // StartRoutine itself logs 0; the next three frames log 1, 2 and end, and the frames left
        // over add nothing.
        behaviour.StartRoutine(Count(3));
        Assert.Equal(["0"], log);
        host.Step();
        Assert.Equal(["0", "1"], log);
        host.StepFrames(5);
        Assert.Equal(["0", "1", "2", "end"], log);
    }

    [Fact]
    public void Routine_started_during_update_resumes_on_the_next_frame_even_for_a_zero_wait()
    {
        var starter = new GameObject("Starter").AddComponent<UpdateCounter>();
        starter.During = () =>
        {
            // The routine starts in the middle of a frame, and even a wait of zero seconds does
            // not resume it before that frame is over.
            if (starter.Updates == 1) behaviour.StartRoutine(Wait(new WaitForSeconds(0f), "resumed"));
        };
        host.Step();
        Assert.Empty(log);
        host.Step();
        Assert.Equal(["resumed"], log);
    }

    [Fact]
    public void Scaled_waits_follow_time_scale_and_realtime_waits_do_not()
    {
        // At half speed the scaled second takes eight frames of 0.25 s, while the realtime one
        // takes four.
        Time.TimeScale = 0.5f;
        var scaled = behaviour.StartRoutine(Wait(new WaitForSeconds(1f), "scaled"));
        var real = behaviour.StartRoutine(Wait(new WaitForSecondsRealtime(1f), "real"));

        host.StepFrames(3, 0.25f);
        Assert.Empty(log);
        host.Step(0.25f);
        Assert.Equal(["real"], log);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);

        host.StepFrames(3, 0.25f);
        Assert.Equal(["real"], log);
        host.Step(0.25f);
        Assert.Equal(["real", "scaled"], log);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void A_cached_wait_object_can_be_yielded_again()
    {
        // Each yield has to measure its 0.5 s afresh. If the object kept its first end time, the
        // second wait would end too early.
        var wait = new WaitForSeconds(0.5f);
        behaviour.StartRoutine(Twice(wait));
        host.StepFrames(2, 0.25f);
        Assert.Equal(["once"], log);
        host.StepFrames(2, 0.25f);
        Assert.Equal(["once", "twice"], log);
    }

    /// <summary>
    /// Each number is the frame count at which the routine should resume, counted from a start
    /// before the first frame.
    /// </summary>
    public static TheoryData<string, int> FrameWaits => new()
    {
        { "frames", 3 },
        { "until", 4 },
        { "while", 4 },
        { "instruction", 2 },
    };

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void Frame_and_condition_waits_resume_on_the_expected_frame(string kind, int expectedFrame)
    {
        // The until and while conditions are opposites, so both waits end on frame 4.
        object wait = kind switch
        {
            "frames" => new WaitFrames(3),
            "until" => new WaitUntil(() => Time.FrameCount >= 4),
            "while" => new WaitWhile(() => Time.FrameCount < 4),
            _ => new Flag(() => Time.FrameCount >= 2),
        };
        // Stays at -1 if the routine never resumes, which no expected frame equals.
        var resumedAt = -1;
        behaviour.StartRoutine(Resume(wait, () => resumedAt = Time.FrameCount));
        host.StepFrames(6);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Waiting_for_another_routine_or_a_nested_iterator_resumes_when_it_ends()
    {
        behaviour.StartRoutine(Outer());
        host.StepFrames(10);
        Assert.Equal(["outer start", "0", "1", "end", "outer after nested", "0", "1", "end", "outer end"], log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    [InlineData("stop all")]
    public void Routines_stop_with_their_host(string how)
    {
        // A hundred rounds cannot finish within the four frames stepped here, so IsDone can only
        // come from the stop.
        var routine = behaviour.StartRoutine(Count(100));
        host.Step();
        switch (how)
        {
            case "destroy": EngineObject.Destroy(behaviour.GameObject); break;
            case "deactivate": behaviour.GameObject.SetActive(false); break;
            case "stop": behaviour.StopRoutine(routine); break;
            default: behaviour.StopAllRoutines(); break;
        }
        host.StepFrames(3);
        Assert.True(routine.IsDone);
        // Two entries exist before the stop. A third is allowed because destruction waits for the
        // end of the next frame, in which the routine may still resume.
        Assert.InRange(log.Count, 2, 3);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_running()
    {
        behaviour.StartRoutine(Count(3));
        // Unlike deactivating the game object, which ends its routines, disabling the component
        // leaves them running.
        behaviour.Enabled = false;
        host.StepFrames(5);
        Assert.Equal(["0", "1", "2", "end"], log);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_reports_and_returns_a_finished_routine()
    {
        host.RethrowErrors = false;
        behaviour.GameObject.SetActive(false);
        var routine = behaviour.StartRoutine(Count(1));
        Assert.True(routine.IsDone);
        // The iterator was not advanced at all; otherwise its first entry would be here.
        Assert.Empty(log);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_throwing_routine_ends_and_reports()
    {
        host.RethrowErrors = false;
        // The exception comes after the first yield, so it is raised during a frame and not in
        // StartRoutine. The second frame shows that it is reported only once.
        var routine = behaviour.StartRoutine(Throws());
        host.StepFrames(2);
        Assert.True(routine.IsDone);
        Assert.IsType<InvalidOperationException>(Assert.Single(host.Errors));
    }

    /// <summary>
    /// Logs one number per resume and the end entry one resume after the last number, so n rounds
    /// need n frames after the start.
    /// </summary>
    private IEnumerator Count(int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(i.ToString());
            yield return null;
        }
        log.Add("end");
    }

    private IEnumerator Wait(object wait, string label)
    {
        yield return wait;
        log.Add(label);
    }

    private IEnumerator Twice(WaitForSeconds wait)
    {
        yield return wait;
        log.Add("once");
        yield return wait;
        log.Add("twice");
    }

    private static IEnumerator Resume(object wait, Action resumed)
    {
        yield return wait;
        resumed();
    }

    private IEnumerator Outer()
    {
        log.Add("outer start");
        // Yielding a bare iterator runs it as part of this routine, while the later yield waits
        // for a separately started one. Both must finish before the next entry.
        yield return Count(2);
        log.Add("outer after nested");
        yield return behaviour.StartRoutine(Count(2));
        log.Add("outer end");
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    private sealed class Host : Behaviour;

    private sealed class Flag(Func<bool> done) : IYieldInstruction
    {
        /// <summary>
        /// The condition is asked again on every read, so the wait ends when it first returns true.
        /// </summary>
        public bool KeepWaiting => !done();
    }
}
