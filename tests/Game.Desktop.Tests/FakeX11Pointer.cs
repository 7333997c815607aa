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

    /// <summary>
    /// Raises the window titled <paramref name="title"/>, points at (x, y) and presses and releases the left button
    /// at once, so both reach the window before its next frame. The test run shares its X server with other test
    /// programs' windows: the server is held meanwhile, so none of them can open over this one and take the click.
    /// </summary>
    public void QuickClick(string title, int x, int y)
    {
        var window = TopLevelWindow(title);
        XGrabServer(display);
        try
        {
            XRaiseWindow(display, window);
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }
        finally
        {
            XUngrabServer(display);
            XSync(display, 0);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private nint TopLevelWindow(string title)
    {
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) == 0 || name == 0) continue;
                var found = Marshal.PtrToStringUTF8(name) == title;
                XFree(name);
                if (found) return window;
            }
        }
        finally
        {
            if (children != 0) XFree(children);
        }
        throw new InvalidOperationException($"No window titled \"{title}\" on the X display.");
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XGrabServer(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XUngrabServer(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport("libX11.so.6")]
    private static extern int XRaiseWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
