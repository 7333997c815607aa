using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>The window's mouse input as a user's fast click delivers it.</summary>
public sealed class QuickClickTests
{
    private const string Title = "Quick click";

    [WindowFact]
    public void A_click_pressed_and_released_between_two_frames_counts_as_held_for_one_frame()
    {
        using var window = new RaylibRenderer(new RaylibWindowOptions { Width = 320, Height = 240, Title = Title, Antialiasing = false });
        var input = new RaylibInput();
        using var pointer = new FakeX11Pointer();
        Assert.DoesNotContain(true, Frames(window, input, 5));

        var place = Raylib.GetWindowPosition();
        pointer.QuickClick(Title, (int)place.X + 160, (int)place.Y + 120);
        // Both events wait together in the window's queue, however late a busy machine delivers them, and the
        // frame that takes them shows the button held; the frames after it show it released.
        Eventually.True(() => Frame(window, input), "the click in the window", TimeSpan.FromSeconds(30));

        Assert.DoesNotContain(true, Frames(window, input, 4));
    }

    private static List<bool> Frames(RaylibRenderer window, RaylibInput input, int count) =>
        Enumerable.Range(0, count).Select(_ => Frame(window, input)).ToList();

    private static bool Frame(RaylibRenderer window, RaylibInput input)
    {
        window.BeginFrame(Engine.Color.Black);
        window.EndFrame();
        return input.Poll().IsMouseButtonHeld(Engine.MouseButton.Left);
    }
}
