using System.Diagnostics;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using ProgramLifetime;
using KVAR.Core.Settings;
using KVAR.Network;
using KVAR.Scenes;

namespace Game.Host;

/// <summary>
/// One room process: the game headless in real time, connected to the room service as a match host, holding
/// one room (<see cref="HeldRoom"/>) until a stop signal comes or its standard input closes (the host that
/// started it stopped or died). Between rounds it idles at a few frames a second.
/// </summary>
internal static class RoomKeeper
{
    private const float PlayingFramesPerSecond = 60f;
    private const float IdleFramesPerSecond = 10f;
    private const float LongestFrameSeconds = 0.1f;

    public static int Run(HostOptions options, zt_GameData settings, string roomName, StopSignals signals)
    {
        var folder = Directory.CreateTempSubdirectory("match-host-").FullName;
        var output = new RoomOutput(roomName);
        try
        {
            using var host = new HeadlessHost { RethrowErrors = false };
            output.TakeTheGameLog();
            Prefs.Open(Path.Combine(folder, "prefs.json"));
            zt_GameData.SetInstance(settings);
            zt_RoomNetwork.CreateAtStartup();
            GameScenes.RegisterAll();
            HostScene.Register();
            SceneManager.LoadScene(HostScene.Name);
            var room = HeldRoom.Create(options.Setup(settings, roomName), output);
            NetClient.NickName = "Match Host";
            NetClient.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.MatchHostKey, true } });
            NetClient.Connect(options.RoomServer.Host, options.RoomServer.Port, HostSettings.GameVersion(options, settings));
            var ended = Loop(host, room, signals, StandardInputClosed());
            Leave(host);
            return ended ?? signals.ExitCode();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Frames in real time until a stop; the exit code of a failure, or null for a stop.
    private static int? Loop(HeadlessHost host, HeldRoom room, StopSignals signals, Task inputClosed)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!signals.Received && !inputClosed.IsCompleted)
        {
            if (room.Failure is { } failure) return failure;
            var now = clock.Elapsed;
            host.Step((float)Math.Min((now - last).TotalSeconds, LongestFrameSeconds));
            last = now;
            var frame = TimeSpan.FromSeconds(1 / (room.IsPlaying ? PlayingFramesPerSecond : IdleFramesPerSecond));
            var rest = frame - (clock.Elapsed - now);
            if (rest > TimeSpan.Zero) signals.Stopping.WaitHandle.WaitOne(rest);
        }
        return null;
    }

    // The room service hears at once that the host went, so the room passes on or closes without a time-out.
    private static void Leave(HeadlessHost host)
    {
        if (!NetClient.IsConnected) return;
        NetClient.Disconnect();
        host.Step(0);
    }

    private static Task StandardInputClosed() => Task.Run(() =>
    {
        while (Console.In.ReadLine() != null)
        {
        }
    });
}
