using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A headless world with one canvas at one pixel per unit over the 1280×720 headless screen, and helpers to
/// point, click, press and type.
/// </summary>
public sealed class UIScene : IDisposable
{
    public UIScene()
    {
        Host = new HeadlessHost();
        Canvas = UIBuilder.Canvas();
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Events = EventSystem.Current!;
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public ScriptedInput Input => Host.Input;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Click(Vector2 point)
    {
        Input.SetMousePosition(point);
        Input.ClickMouse(MouseButton.Left);
        Step(2);
    }

    public void Click(Component widget)
    {
        Step();
        Click(UIRect.Of(widget.GameObject).ScreenRect.Center);
    }

    /// <summary>Taps a key, then lets a frame pass so the next tap of it is a new press.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Step(2);
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    /// <summary>Holds a modifier while tapping a key (Shift+Tab, Ctrl+V), then lets a frame pass so taps stay apart.</summary>
    public void Chord(Key modifier, Key key)
    {
        Input.Press(modifier);
        Input.Tap(key);
        Step();
        Input.Release(modifier);
        Step();
    }

    public GameObject? Selected => Events.SelectedGameObject;

    public static UIRect Place(Component widget, float x, float y, float width, float height) =>
        UIRect.Of(widget.GameObject).Place(UIAnchor.TopLeft, x, y, width, height);

    public void Dispose() => Host.Dispose();
}
