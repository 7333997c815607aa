/*
 * Checks how long the pacer sleeps between frames and which frame rate the window loop picks. The
 * sleep delegate records each wait and moves the same manual clock that the pacer reads, so no
 * real time passes and the durations can be compared exactly.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>The real-time loop's frame cap: held by sleeping on a manual clock, and chosen from the options and the display.</summary>
public sealed class FramePacingTests
{
    private readonly ManualClock clock = new(DateTimeOffset.UnixEpoch);
    private readonly List<TimeSpan> sleeps = [];

    private FramePacer Pacer(int framesPerSecond) => new(clock, by =>
    {
        sleeps.Add(by);
        clock.Advance(by);
    })
    {
        FramesPerSecond = framesPerSecond,
    };

    [Fact]
    public void A_short_frame_sleeps_for_the_rest_of_its_share_of_the_second()
    {
        var pacer = Pacer(50);
        // At 50 frames per second a share is 20 ms: 5 ms of work leaves 15 ms of sleep, and fifty
        // frames take exactly one second.
        for (var frame = 0; frame < 50; frame++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(5));
            pacer.WaitForNextFrame();
        }

        Assert.All(sleeps, sleep => Assert.Equal(TimeSpan.FromMilliseconds(15), sleep));
        Assert.Equal(TimeSpan.FromSeconds(1), clock.GetElapsedTime(0));
    }

    [Fact]
    public void A_frame_longer_than_its_share_does_not_sleep_and_later_frames_do_not_rush_to_catch_up()
    {
        var pacer = Pacer(50);
        // The frame ends 80 ms past its 20 ms share. The schedule restarts from there, so the next
        // 5 ms frame sleeps a normal 15 ms.
        clock.Advance(TimeSpan.FromMilliseconds(100));
        pacer.WaitForNextFrame();
        clock.Advance(TimeSpan.FromMilliseconds(5));
        pacer.WaitForNextFrame();

        Assert.Equal([TimeSpan.FromMilliseconds(15)], sleeps);
    }

    [Fact]
    public void A_frame_a_little_late_is_made_up_by_the_next_sleep_so_the_rate_holds()
    {
        var pacer = Pacer(50);
        // Being 2 ms late keeps the schedule: the next frame is still due at 40 ms, work ends at
        // 27 ms, and 13 ms remain.
        clock.Advance(TimeSpan.FromMilliseconds(22));
        pacer.WaitForNextFrame();
        clock.Advance(TimeSpan.FromMilliseconds(5));
        pacer.WaitForNextFrame();

        Assert.Equal([TimeSpan.FromMilliseconds(13)], sleeps);
    }

    [Fact]
    public void Without_a_cap_frames_never_wait()
    {
        // Zero means no cap, so even frames that take no time at all cause no sleep.
        var pacer = Pacer(0);
        for (var frame = 0; frame < 10; frame++)
            pacer.WaitForNextFrame();

        Assert.Empty(sleeps);
    }

    [Theory]
    [InlineData(null, null, 144, 144)]
    [InlineData(null, null, 0, RaylibWindowOptions.UnknownRefreshRate)]
    [InlineData(30, null, 144, 30)]
    [InlineData(0, null, 144, 0)]
    [InlineData(null, 120, 60, 120)]
    [InlineData(null, 0, 60, 0)]
    [InlineData(30, 120, 144, 30)]
    [InlineData(0, 240, 144, 0)]
    public void The_cap_in_front_is_the_options_else_the_games_else_the_displays_refresh_rate(int? asked, int? gameCap, int refreshRate, int expected)
    {
        // Null means no choice was made and passes the decision on, while zero is a choice of its
        // own and stops the search.
        var options = new RaylibWindowOptions { MaxFramesPerSecond = asked };
        Assert.Equal(expected, WindowLoop.ForegroundRate(options, gameCap, refreshRate));
    }
}
