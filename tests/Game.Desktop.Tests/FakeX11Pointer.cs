using System.Runtime.InteropServices;

namespace Game.Desktop.Tests;

/// <summary>Moves the X server's pointer and presses its buttons (the XTEST extension), as a user's mouse would.</summary>
public sealed class FakeX11Pointer : IDisposable
{
    private readonly nint display = XOpenDisplay(0);

    public FakeX11Pointer()
    {
        if (display == 0) throw new InvalidOperationException("Cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, 0);
    }

    /// <summary>Presses and releases the left button at once, so both reach the window before its next frame.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
