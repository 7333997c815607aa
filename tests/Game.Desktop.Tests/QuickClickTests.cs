using Engine;
using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>The window's mouse input as a user's fast click delivers it.</summary>
public sealed class QuickClickTests
{
    [WindowFact]
    public void A_click_pressed_and_released_between_two_frames_counts_as_held_for_one_frame()
    {
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 320, Height = 240, Title = "Quick click", Antialiasing = false });
        var input = new RaylibInput();
        using var pointer = new FakeX11Pointer();
        var place = Raylib.GetWindowPosition();
        pointer.MoveTo((int)place.X + 160, (int)place.Y + 120);
        var held = Frames(window, input, 5);
        Assert.DoesNotContain(true, held);

        pointer.QuickClick();
        // Both events wait in the window's queue, so the next frame takes them together.
        Thread.Sleep(300);
        held = Frames(window, input, 5);

        Assert.Equal([true, false, false, false, false], held);
    }

    private static List<bool> Frames(RaylibRenderer window, RaylibInput input, int count)
    {
        var held = new List<bool>();
        for (var i = 0; i < count; i++)
        {
            window.BeginFrame(Engine.Color.Black);
            window.EndFrame();
            held.Add(input.Poll().IsMouseButtonHeld(Engine.MouseButton.Left));
        }
        return held;
    }
}
