/*
 * Answers display queries by asking raylib afresh each time and changes the window through
 * raylib's toggles and state flags. Only the frame rate cap is stored here. The size list, the
 * current refresh rate and window centring all rest on Monitor, which follows the window to
 * whichever screen it is on. An open raylib window is needed before any of these calls.
 */
using Raylib_cs;

namespace Engine;

/// <summary>
/// The display behind the raylib window. Raylib reports only the monitor's own mode, so the list is the usual
/// sizes that fit on the monitor, with the monitor's size itself.
/// </summary>
internal sealed class RaylibDisplay : IDisplay
{
    /// <summary>
    /// Order here is free, since Resolutions sorts its result.
    /// </summary>
    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    public IReadOnlyList<ScreenResolution> Resolutions
    {
        get
        {
            var monitor = Monitor();
            var fitting = CommonSizes.Where(s => s.Width <= monitor.Width && s.Height <= monitor.Height)
                .Select(s => new ScreenResolution(s.Width, s.Height, monitor.RefreshRate));
            // The monitor's own size is dropped as a duplicate when the table already holds it.
            // Sorting is by pixel count, then width, so 1280x1024 (1,310,720 pixels) comes after
            // 1440x900 (1,296,000).
            return fitting.Append(monitor).DistinctBy(r => (r.Width, r.Height))
                .OrderBy(r => r.Width * r.Height).ThenBy(r => r.Width).ToList();
        }
    }

    public ScreenResolution Current =>
        new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Monitor().RefreshRate);

    public DisplayMode Mode
    {
        get
        {
            // Full screen states are tested before maximized, so a window that reports both counts
            // as full screen.
            if (Raylib.IsWindowFullscreen()) return DisplayMode.ExclusiveFullScreen;
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return DisplayMode.FullScreenWindow;
            return Raylib.IsWindowMaximized() ? DisplayMode.MaximizedWindow : DisplayMode.Windowed;
        }
    }

    public void Apply(int width, int height, DisplayMode mode)
    {
        // The full screen calls below are toggles: made while already in that mode, they would
        // switch it off. Returning to a plain window first gives every case the same starting
        // point.
        LeaveFullScreen();
        switch (mode)
        {
            case DisplayMode.ExclusiveFullScreen:
                Raylib.SetWindowSize(width, height);
                Raylib.ToggleFullscreen();
                break;
            case DisplayMode.FullScreenWindow:
                // Borderless mode takes the monitor's size, so width and height play no part in
                // this case.
                Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.MaximizedWindow:
                Raylib.SetWindowSize(width, height);
                Raylib.MaximizeWindow();
                break;
            default:
                Raylib.SetWindowSize(width, height);
                Centre(width, height);
                break;
        }
        Log.Line($"Display: {width}x{height}, {mode}.");
    }

    public bool VSync
    {
        get => Raylib.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            // Setting the current value again changes nothing and writes no log line.
            if (value == VSync) return;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Log.Line($"Display: vertical sync {(value ? "on" : "off")}.");
        }
    }

    // The window loop reads it every frame.
    public int? FrameRateCap { get; set; }

    private static void LeaveFullScreen()
    {
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        // Checked last, after both full screen modes are off, so a window that was maximized
        // underneath is restored as well.
        if (Raylib.IsWindowMaximized()) Raylib.RestoreWindow();
    }

    private static void Centre(int width, int height)
    {
        var monitor = Monitor();
        // A 1280x720 window on a 1920x1080 monitor lands at (320, 180). A window larger than the
        // monitor would get a negative position, so it is held at 0 to keep its top left corner in
        // view.
        Raylib.SetWindowPosition(Math.Max(0, (monitor.Width - width) / 2), Math.Max(0, (monitor.Height - height) / 2));
    }

    private static ScreenResolution Monitor()
    {
        var id = Raylib.GetCurrentMonitor();
        var monitor = new ScreenResolution(Raylib.GetMonitorWidth(id), Raylib.GetMonitorHeight(id), Raylib.GetMonitorRefreshRate(id));
        // Some virtual screens report no monitor; the window's own size is then the one size known to work.
        return monitor.Width > 0 && monitor.Height > 0
            ? monitor
            : new ScreenResolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 60);
    }
}
