using Engine;
using Game.Desktop.Services;
using ProgramLifetime;
using KVAR.Core.Settings;
using KVAR.Core.Ui;
using KVAR.Lobby.Settings;
using KVAR.Match.Launch;
using KVAR.Scenes;

namespace Game.Desktop;

/// <summary>
/// Opens the window, registers the scenes and runs the first one (or the one asked for) in real time. Closing the
/// window, Ctrl+C, SIGTERM and SIGHUP all end it the same way: the loop stops, preferences are saved, the window
/// closes and the embedded services stop; the exit code tells which (see <see cref="ExitCodes"/>).
/// </summary>
public static class DesktopMain
{
    /// <summary>The log beside the preferences; a second copy running at once writes "game-2.log".</summary>
    public const string LogFileName = "game.log";

    /// <summary>Written once the window is open and the first scene loaded.</summary>
    public const string QuitHint = "Close the window or press Ctrl+C to quit.";

    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Success;
        }
        using var signals = StopSignals.Listen();
        return Run(options, signals);
    }

    private static int Run(DesktopOptions options, StopSignals signals)
    {
        var logFile = Log.OpenInstanceFile(Path.Combine(Path.GetDirectoryName(Prefs.DefaultFilePath)!, LogFileName));
        if (logFile != null)
            Log.Line("Log file: " + logFile);
        EngineLoop.Reset();
        GameScenes.RegisterAll();
        var firstScene = options.SceneName ?? SceneManager.GetSceneName(0);
        if (firstScene == null || !SceneManager.HasScene(firstScene))
        {
            Console.Error.WriteLine($"No scene named \"{options.SceneName}\" is registered.");
            return ExitCodes.BadCommandLine;
        }
        using var services = GameServices.Start(options, UserDataFolder.Path, GameVersion());
        GameSetup.HandOver(services.Setup);
        MatchLaunchRequest.Pending = options.MatchRequest;
        var windowOptions = options.WindowOptions(Device.ProductName);
        RaylibRenderer window;
        try
        {
            window = new RaylibRenderer(windowOptions);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.StartFailed;
        }
        using (window)
        {
            EngineLoop.Renderer = window;
            EngineLoop.Input = new RaylibInput();
            // A screenshot run only checks the picture; it leaves the sound device alone.
            if (options.ScreenshotPath == null)
                AudioDevice.Open();
            SceneManager.LoadScene(firstScene);
            var capture = options.ScreenshotPath == null ? null : AddScreenshotCapture(options);
            // The stored cap, vertical sync and volumes hold from the first frame, not only once the lobby opens.
            zt_FrameRateSettings.ApplyStored();
            zt_SoundSettings.ApplyStored();
            zt_QualitySettings.ApplyOrMeasure();
            AddFrameRateCounter();
            var loop = new WindowLoop(window, windowOptions);
            Log.Line(FrameRateLine(loop.ForegroundFramesPerSecond, windowOptions));
            Log.Line(QuitHint);
            loop.Run(() => signals.Received);
            Prefs.Save();
            AudioDevice.Close();
            EngineLoop.Reset();
            if (signals.Received)
                return signals.ExitCode();
            return capture == null || capture.Saved == true ? ExitCodes.Success : ReportScreenshotFailure(options);
        }
    }

    private static void AddFrameRateCounter()
    {
        var holder = new GameObject("Frame Rate Counter");
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<zt_FrameRateCounter>();
    }

    // The embedded account service reports the version of the game it ships with.
    private static string GameVersion() =>
        Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)?.GameVersion ?? new zt_GameData().GameVersion;

    private static ScreenshotCapture AddScreenshotCapture(DesktopOptions options)
    {
        var holder = new GameObject("Screenshot");
        EngineObject.DontDestroyOnLoad(holder);
        var capture = holder.AddComponent<ScreenshotCapture>();
        capture.Path = options.ScreenshotPath!;
        capture.Frames = options.Frames;
        return capture;
    }

    private static string FrameRateLine(int framesPerSecond, RaylibWindowOptions options) =>
        (framesPerSecond > 0 ? $"Frame rate: at most {framesPerSecond} per second" : "Frame rate: no cap")
        + (options.BackgroundFramesPerSecond is { } background ? $", {background} in the background" : "")
        + $"; anti-aliasing {(options.Antialiasing ? "on" : "off")}.";

    private static int ReportScreenshotFailure(DesktopOptions options)
    {
        Console.Error.WriteLine($"The screenshot could not be saved to {options.ScreenshotPath}.");
        return ExitCodes.StartFailed;
    }
}
