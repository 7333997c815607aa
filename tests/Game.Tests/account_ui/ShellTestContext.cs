/*
 * Builds the headless surroundings that component tests need when they run without the whole login
 * scene. The constructor sets up a host, preferences in a temporary folder, a configuration and a
 * canvas, and Dispose takes down the process-wide parts again. In between, tests move time with
 * Step and Seconds and read logged warnings from Warnings.
 */
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>A headless world with a fresh preferences file, a loaded configuration and a canvas to build on.</summary>
public sealed class ShellTestContext : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shell-tests-").FullName;
    private readonly List<string> warnings = [];

    public ShellTestContext()
    {
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        Config = new zt_NimboProDataBase();
        zt_NimboProDataBase.SetInstance(Config);
        // Init follows SetInstance here and again in Dispose, so the utilities are set up anew
        // whenever the configuration is exchanged.
        zt_DataBaseUtils.Init();
        // These two fields are static and would otherwise carry a selection over from an earlier
        // test.
        zt_AxisUINavigation.blockedObject = null;
        zt_AxisUINavigation.activeUINavigation = null;
        Canvas = UIBuilder.Canvas();
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }
    public zt_NimboProDataBase Config { get; }
    public Canvas Canvas { get; }
    public ScriptedInput Input => Host.Input;
    public EventSystem Events => EventSystem.Current!;
    public IReadOnlyList<string> Warnings => warnings;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Seconds(float seconds) => Host.StepSeconds(seconds, 0.05f);

    /// <summary>Taps a key and lets a frame pass, so the next tap of it is a new press.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Step(2);
    }

    public GameObject NewObject(string name, bool active = true)
    {
        var gameObject = UIBuilder.Element(Canvas, name).GameObject;
        gameObject.SetActive(active);
        return gameObject;
    }

    public void Dispose()
    {
        // Log.Written is static, so a handler left on it would keep this context alive and go on
        // recording. The folder goes last, after the host has shut down.
        Log.Written -= Record;
        zt_NimboProDataBase.SetInstance(null);
        zt_DataBaseUtils.Init();
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Warning) warnings.Add(text);
    }
}
