namespace Engine;

/// <summary>
/// Runs the main loop in real time in a window: a frame, then a sleep until the next one is due. In front the
/// loop holds to the window's frame cap; unfocused, minimised or hidden it drops to the background rate, so
/// an idle game costs next to nothing. Focus changes reach the game through <see cref="Device.FocusChanged"/>.
/// </summary>
public sealed class WindowLoop
{
    private readonly RaylibRenderer window;
    private readonly RaylibWindowOptions options;
    private readonly TimeProvider clock;
    private readonly FramePacer pacer;
    private bool? focused;

    public WindowLoop(RaylibRenderer window, RaylibWindowOptions options, TimeProvider? clock = null)
    {
        this.window = window;
        this.options = options;
        this.clock = clock ?? TimeProvider.System;
        pacer = new FramePacer(this.clock);
    }

    /// <summary>
    /// The cap in front: the option's, else the one the game asks of <see cref="Screen.Display"/>, else the
    /// display's refresh rate; 0 for none. Read every frame, so a changed setting holds from the next one.
    /// </summary>
    public int ForegroundFramesPerSecond => ForegroundRate(options, Screen.Display.FrameRateCap, window.RefreshRate);

    /// <summary>
    /// The frame rate in front for the given options, the game's own cap (none for the refresh rate) and the
    /// display's refresh rate (0 when unknown); 0 means no cap.
    /// </summary>
    public static int ForegroundRate(RaylibWindowOptions options, int? gameCap, int displayRefreshRate)
    {
        if ((options.MaxFramesPerSecond ?? gameCap) is { } cap)
            return Math.Max(cap, 0);
        return displayRefreshRate > 0 ? displayRefreshRate : RaylibWindowOptions.UnknownRefreshRate;
    }

    /// <summary>Runs frames until the window is closed, the engine is told to quit or <paramref name="stop"/> says so.</summary>
    public void Run(Func<bool> stop)
    {
        var last = clock.GetTimestamp();
        while (!window.CloseRequested && !EngineLoop.QuitRequested && !stop())
        {
            WatchFocus();
            pacer.FramesPerSecond = window.InForeground ? ForegroundFramesPerSecond : options.BackgroundFramesPerSecond ?? ForegroundFramesPerSecond;
            var now = clock.GetTimestamp();
            EngineLoop.Frame((float)clock.GetElapsedTime(last, now).TotalSeconds);
            FrameTiming.Record(clock.GetElapsedTime(now));
            last = now;
            pacer.WaitForNextFrame();
        }
    }

    // The first reading only sets the baseline.
    private void WatchFocus()
    {
        var now = window.Focused;
        if (focused.HasValue && focused.Value != now)
            Device.RaiseFocusChanged(now);
        focused = now;
    }
}
