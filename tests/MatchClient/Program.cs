/*
 * Runs one client from start-up to quit. Main prepares settings, scenes and event handlers, Join
 * enters the room, and Play loops until a command ends it. A background thread only reads standard
 * input into a queue; the main thread takes commands from it between steps, so game objects are
 * touched by one thread alone. Standard output carries the state lines, while log messages and
 * command errors go to standard error.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Launch;
using KVAR.Match.Manager;
using KVAR.Match.Waiting;
using KVAR.Network;
using KVAR.Scenes;

namespace MatchClient;

/// <summary>
/// One headless game client for the multi-client match tests: it joins a room of a room service on loopback,
/// plays the real match scene in real time (with --wait, after the room's waiting room starts it), takes commands
/// on standard input ("kill NICK TEAM", "die KILLER", "hit NICK DAMAGE", "shoot NICK", "keep NICK", "shoot-kept",
/// "place X Z", "strafe X1 X2 Z SPEED", "hurt HEALTH", "toitem NAME", "toweapon", "grab", "arm GUNID", "forge COMMAND TEAM", "mark N", "ready", "start", "quit") and writes its
/// match state as one "STATE ..." line whenever it changes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = ClientOptions.Parse(args);
        // Each client gets its own folder, so several on one machine do not share preferences. The
        // host is disposed on leaving the try block, before the folder is deleted.
        var folder = Directory.CreateTempSubdirectory("match-client-").FullName;
        try
        {
            using var host = new HeadlessHost { RethrowErrors = false };
            Log.Written += (level, text) => { if (level != LogLevel.Line) Console.Error.WriteLine(text); };
            Prefs.Open(Path.Combine(folder, "prefs.json"));
            // Must come before Join, because options.Setup() reads the game mode and map from this
            // instance.
            zt_GameData.SetInstance(options.Settings());
            zt_RoomNetwork.CreateAtStartup();
            GameScenes.RegisterAll();
            // The handlers are attached before joining so that the first spawn, shot or marker is
            // not missed.
            zt_EventHandler.onLocalPlayerSpawn += RoundStart.CountSpawn;
            zt_EventHandler.onLocalPlayerHitEnemy += Shooting.CountMark;
            zt_EventHandler.onLocalPlayerFire += Shooting.CountRound;
            if (options.DropVerdicts) zt_EventHandler.onLocalPlayerSpawn += Commands.DropVerdicts;
            Marker.Listen();
            Join(host, options);
            return Play(host, options);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Join(HeadlessHost host, ClientOptions options)
    {
        NetClient.NickName = options.Nick;
        NetClient.LocalPlayer.SetCustomProperties(new NetTable { { PropertiesKeys.TeamKey, options.Team.ToString() } });
        NetClient.Connect("127.0.0.1", options.Port, options.Version);
        // The waiting room lives in the scene the client starts in and goes when the map loads.
        if (options.Waiting) new GameObject("Waiting Room").AddComponent<zt_WaitingRoom>();
        // A waiting client must not go straight to the map, as that would skip the waiting room
        // made above.
        zt_MatchLauncher.Instance.JoinOrCreateRoom(options.Setup(), goStraightToMap: !options.Waiting);
    }

    private static int Play(HeadlessHost host, ClientOptions options)
    {
        var commands = new BlockingCollection<string>();
        // A background thread, because it may still be blocked in ReadLine when the client quits
        // and must not keep the process alive.
        var reader = new Thread(() =>
        {
            while (Console.ReadLine() is { } line) commands.Add(line);
            // The end of standard input counts as "quit", so a client whose controlling test has
            // gone away stops by itself.
            commands.Add("quit");
        }) { IsBackground = true };
        reader.Start();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var shown = "";
        while (true)
        {
            // TryTake returns at once when the queue is empty, so the game keeps running between
            // commands. Those already queued run before the next step, and "quit" leaves at once
            // without running the rest.
            while (commands.TryTake(out var command))
                if (!Run(command)) return 0;
            var now = clock.Elapsed;
            // Repeated on every pass because the flags and item managers exist only once the map
            // has loaded.
            if (options.FlagReturnSeconds > 0) Commands.SetFlagReturnTime(options.FlagReturnSeconds);
            ItemCommands.Tune(options);
            // Caps a step at 0.1 seconds. After a pause of 0.35 seconds the game advances by 0.1
            // and the other 0.25 are dropped, since last is set to now.
            var seconds = (float)Math.Min((now - last).TotalSeconds, 0.1);
            // The strafing player moves before the step, so the step works with the new place. The
            // marker counts down after it, because its delay of 3 * 0.02 = 0.06 seconds must be
            // time the game has already stepped.
            Commands.Step(seconds);
            host.Step(seconds);
            Marker.Tick(seconds);
            last = now;
            RoundStart.Watch();
            // The capture part is the only one without a leading space, so one is added here.
            var state = MatchStatus.Describe() + PlayerStatus.Describe() + " " + CaptureStatus.Describe() + BotStatus.Describe() + DoorStatus.Describe() + ItemStatus.Describe();
            if (state != shown) Console.WriteLine(state);
            shown = state;
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Reads a decimal point whatever the machine's locale.
    /// </summary>
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns false only for "quit". A pattern matches on the exact number of words, so "hit bob"
    /// without a damage falls through to the unknown command message and the client plays on. Team
    /// names must match the enum's spelling, including case.
    /// </summary>
    private static bool Run(string command)
    {
        var parts = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (parts)
        {
            case ["kill", var victim, var team]:
                MatchKillRecords.CreditLocalKill(victim, Enum.Parse<Team>(team), 0, false, "Assault Rifle");
                return true;
            case ["hit", var victim, var damage]:
                PlayerStatus.Hit(victim, int.Parse(damage, CultureInfo.InvariantCulture));
                return true;
            case ["die", var killer]:
                MatchKillRecords.CountLocalDeath(killer, 0, null);
                return true;
            case ["shoot", var victim]:
                Shooting.Shoot(victim);
                return true;
            case ["keep", var victim]:
                Shooting.Keep(victim);
                return true;
            case ["shoot-kept"]:
                Shooting.ShootKept();
                return true;
            case ["strafe", var from, var to, var z, var speed]:
                // From 0 to 4 the way there and back is 8 long; after 5 travelled the player is on
                // his way back at 8 - 5 = 3.
                Commands.Strafe(Number(from), Number(to), Number(z), Number(speed));
                return true;
            case ["place", var x, var z]:
                Commands.Place(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(z, CultureInfo.InvariantCulture));
                return true;
            case ["forge", var flagCommand, var team]:
                Commands.Forge(int.Parse(flagCommand, CultureInfo.InvariantCulture), Enum.Parse<Team>(team));
                return true;
            case ["mark", var number]:
                // Only one marker can be pending: a second "mark" before the first is raised
                // replaces its number and restarts the delay.
                Marker.Plan(int.Parse(number, CultureInfo.InvariantCulture));
                return true;
            case ["hurt", var health]:
                ItemCommands.Hurt(int.Parse(health, CultureInfo.InvariantCulture));
                return true;
            case ["toitem", var item]:
                // Commands are split at spaces, so an item name arrives with underscores, which
                // ToItem turns back.
                ItemCommands.ToItem(item);
                return true;
            case ["toweapon"]:
                ItemCommands.ToWeapon();
                return true;
            case ["grab"]:
                ItemCommands.Grab();
                return true;
            case ["arm", var gunID]:
                ItemCommands.Arm(int.Parse(gunID, CultureInfo.InvariantCulture));
                return true;
            case ["ready"]:
                zt_WaitingRoomBase.Instance?.SetLocalPlayerReady();
                return true;
            case ["start"]:
                zt_WaitingRoomBase.Instance?.StartGame();
                return true;
            case ["quit"]:
                return false;
            default:
                Console.Error.WriteLine("Unknown command: " + command);
                return true;
        }
    }
}
