using Engine;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Tells the game when the window gains or loses focus. The first reading only sets the baseline.</summary>
internal sealed class WindowFocusWatcher
{
    private bool? focused;

    public void Check()
    {
        var now = Raylib.IsWindowFocused();
        if (focused.HasValue && focused.Value != now)
            Device.RaiseFocusChanged(now);
        focused = now;
    }
}
