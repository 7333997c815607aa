/*
 * Load-tests a cluster of room servers and reports how well updates get through. Run starts Redis
 * and the servers, Drive builds the players and their pump threads, Gather fills the rooms,
 * Measure steps through the phases and Print shows the sums. The calling thread sets the phase,
 * sleeps and polls while the pump threads do the networking. Rooms must be filled before
 * measuring, because a player outside its room sends no updates.
 */
using System.Diagnostics;
using System.Globalization;
using Multiplayer.Protocol;
using TestSupport;

namespace Benchmarks.Cluster;

/// <summary>
/// The cluster swarm: a throw-away Redis, room servers in processes of their own sharing it, and many headless
/// players in this process (a few pump threads), in rooms of 16 created through the cluster's placement and joined
/// through whichever server each player first reached. Every player sends a match's 20 unreliable updates a
/// second to its room; the driver prints the share delivered, p50/p99 latency and each server's CPU, and with
/// --kill kills one server half-way and reports the other servers' rooms after it.
/// <c>dotnet run -c Release --project bench/Benchmarks -- --swarm [--clients 1500] [--servers 3] [--seconds 60] [--kill]</c>
/// Needs redis-server. Targets: at least 99% delivered, p99 under 50 ms.
/// </summary>
public static class SwarmDriver
{
    public const string Switch = "--swarm";
    public const double DeliveredTarget = 0.99;
    public const double P99TargetMs = 50;

    private const int RoomSize = 16;
    private const double UpdatesPerSecond = 20;
    private const int PumpThreads = 6;
    private const int ExpirySeconds = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Written by the driving thread and read by the pump threads, hence volatile. Steady and
    /// AfterKill (0 and 1) also index each player's figures, while Quiet and Warmup are negative
    /// and count nowhere.
    /// </summary>
    private static volatile int phase = SwarmPhase.Quiet;
    private static volatile bool stopping;

    /// <summary>
    /// Returns 1 when Redis cannot be had, 0 when both targets are met and 3 when either is missed.
    /// The servers are disposed in the finally block, before the Redis they share.
    /// </summary>
    public static int Run(string[] args)
    {
        if (ThrowAwayRedis.MissingReason is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }
        var clients = Option(args, "--clients", 1500);
        var serverCount = Option(args, "--servers", 3);
        var seconds = Option(args, "--seconds", 60);
        var kill = args.Contains("--kill");
        using var redis = new ThrowAwayRedis();
        var servers = Enumerable.Range(0, serverCount).Select(_ => new RoomServerProcess(typeof(SwarmDriver).Assembly, redis.Address, ExpirySeconds)).ToList();
        // A few heartbeats, so every server has read the others before the first room is placed.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        try
        {
            return Drive(servers, clients, seconds, kill);
        }
        finally
        {
            foreach (var server in servers) server.Dispose();
        }
    }

    private static int Drive(List<RoomServerProcess> servers, int clients, int seconds, bool kill)
    {
        // Rounds up, so a remainder still gets a room: 1500 clients make (1500 + 15) / 16 = 94
        // rooms, the last holding 12 players.
        var rooms = Enumerable.Range(0, (clients + RoomSize - 1) / RoomSize).Select(r => new SwarmRoom($"swarm-{r}")).ToArray();
        // Roommates enter through different servers: with three servers, players 0, 1 and 2 share
        // room 0 but connect to servers 0, 1 and 2.
        var players = Enumerable.Range(0, clients)
            .Select(i => new SwarmPlayer(i, rooms[i / RoomSize], servers[i % servers.Count].Port, UpdatesPerSecond)).ToArray();
        var pumps = Enumerable.Range(0, PumpThreads).Select(t => new Thread(() => Pump(players, t)) { IsBackground = true }).ToList();
        pumps.ForEach(thread => thread.Start());
        try
        {
            Gather(players, rooms);
            var figures = Measure(players, rooms, servers, seconds, kill);
            Print(figures, clients, rooms.Length, servers.Count, seconds, kill, players);
            // Only the steady phase is judged, even with a kill. With nothing delivered the
            // percentile is NaN, the comparison is false and the result is 3.
            return figures.Steady.DeliveredShare >= DeliveredTarget && figures.Steady.Percentile(0.99) < P99TargetMs ? 0 : 3;
        }
        finally
        {
            // The threads are joined before the players are stopped, so no client is stopped while
            // its own thread is still pumping it.
            stopping = true;
            pumps.ForEach(thread => thread.Join());
            foreach (var player in players) player.Stop();
        }
    }

    private static void Gather(SwarmPlayer[] players, SwarmRoom[] rooms)
    {
        Await(() => players.All(p => p.IsConnected), "every player to connect");
        // The first index of each room creates it, so a part-filled last room has a creator too
        // (index 1488 of 1500). The others wait for all creators, since a join names a room that
        // has to exist.
        var creators = players.Where(p => p.Index % RoomSize == 0).ToList();
        foreach (var creator in creators) creator.Enter(new CreateRoomRequest(creator.Room.Name, new RoomSettings { MaxPlayers = RoomSize }, new NetTable()));
        Await(() => creators.All(p => p.InRoom), "every room to be created");
        foreach (var player in players.Except(creators)) player.Enter(new JoinRoomRequest(player.Room.Name, "", new NetTable()));
        Await(() => players.All(p => p.InRoom), "every player to reach its room");
        var perServer = rooms.GroupBy(room => room.ServerPort).Select(group => $"{group.Key}: {group.Count()} rooms");
        Console.WriteLine($"// rooms placed: {string.Join(", ", perServer)}");
    }

    private static SwarmResult Measure(SwarmPlayer[] players, SwarmRoom[] rooms, List<RoomServerProcess> servers, int seconds, bool kill)
    {
        phase = SwarmPhase.Warmup;
        Thread.Sleep(Warmup);
        // Each ServerCpu takes its starting reading when constructed, so ToList makes them all
        // start here, after the warm-up.
        var cpu = servers.Select(server => new ServerCpu(server)).ToList();
        var clock = Stopwatch.StartNew();
        phase = SwarmPhase.Steady;
        if (kill)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds / 2.0));
            var victim = servers[0];
            // Marked before the phase changes, so a pump thread that sees AfterKill also sees Lost
            // and adds nothing to these rooms' expected deliveries.
            foreach (var room in rooms.Where(room => room.ServerPort == victim.Port)) room.Lost = true;
            phase = SwarmPhase.AfterKill;
            // Read while the process is still alive; the later Stop on all servers leaves this
            // figure as it is.
            cpu[0].Stop();
            victim.Kill();
        }
        Thread.Sleep(TimeSpan.FromSeconds(seconds) - clock.Elapsed);
        cpu.ForEach(server => server.Stop());
        phase = SwarmPhase.Quiet;
        // Updates already on their way still count; a killed server's players need their transport's timeout to hear.
        Thread.Sleep(500);
        if (kill) Await(() => players.Where(p => p.Room.Lost).All(p => !p.IsConnected), "the killed server's players to be told");
        return new SwarmResult(Sum(players, SwarmPhase.Steady), Sum(players, SwarmPhase.AfterKill), cpu);
    }

    private static SwarmFigures Sum(SwarmPlayer[] players, int measuredPhase)
    {
        var total = new SwarmFigures();
        foreach (var player in players) total.Add(player.Figures[measuredPhase]);
        return total;
    }

    private static void Print(SwarmResult result, int clients, int rooms, int servers, int seconds, bool kill, SwarmPlayer[] players)
    {
        Console.WriteLine($"Swarm: {clients} clients in {rooms} rooms of {RoomSize} over {servers} room server(s), " +
                          $"{UpdatesPerSecond} updates a second each, {seconds} s");
        Row(kill ? "before the kill" : "whole run", result.Steady);
        if (kill)
        {
            Row("after the kill (other servers' rooms)", result.AfterKill);
            var stranded = players.Where(p => p.Room.Lost).ToList();
            Console.WriteLine($"  players of the killed server told they were disconnected: {stranded.Count(p => !p.IsConnected)} of {stranded.Count}");
        }
        foreach (var server in result.Cpu) Console.WriteLine($"  server 127.0.0.1:{server.Port}: {server.Cores:P0} of a core{(server.Port == result.Cpu[0].Port && kill ? " (until it was killed)" : "")}");
    }

    private static void Row(string what, SwarmFigures figures) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {what}: {figures.Delivered:N0} of {figures.Expected:N0} updates delivered ({figures.DeliveredShare:P2}), p50 {Milliseconds(figures.Percentile(0.5))}, p99 {Milliseconds(figures.Percentile(0.99))}"));

    /// <summary>
    /// Infinity means the percentile lay past the last bucket: 2000 tenths of a millisecond,
    /// printed as over 200 ms.
    /// </summary>
    private static string Milliseconds(double value) => double.IsPositiveInfinity(value)
        ? string.Create(CultureInfo.InvariantCulture, $"over {SwarmFigures.Buckets / 10} ms")
        : string.Create(CultureInfo.InvariantCulture, $"{value:F1} ms");

    /// <summary>
    /// Thread t drives players t, t + 6, t + 12 and so on, so each player is pumped by one thread
    /// and its counters need no lock. The phase is read once per pass and shared by all players in
    /// it.
    /// </summary>
    private static void Pump(SwarmPlayer[] players, int first)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!stopping)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var current = phase;
            for (var i = first; i < players.Length; i += PumpThreads) players[i].Pump(now, (float)(now - last), current);
            last = now;
        }
    }

    /// <summary>
    /// Polls every 10 ms for a state that the pump threads bring about, so they must already be
    /// running; after 60 seconds it throws.
    /// </summary>
    private static void Await(Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > Patience) throw new TimeoutException($"Timed out waiting for {what}.");
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Falls back when the name is absent, comes last or is followed by something that is not an
    /// integer.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private sealed record SwarmResult(SwarmFigures Steady, SwarmFigures AfterKill, List<ServerCpu> Cpu);

    /// <summary>The processor time one server used from the start of the measuring until <see cref="Stop"/>.</summary>
    private sealed class ServerCpu(RoomServerProcess server)
    {
        private readonly TimeSpan _before = server.ProcessorTime;
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        public int Port => server.Port;

        public double Cores { get; private set; }

        public void Stop()
        {
            if (!_clock.IsRunning) return;
            // Processor time over wall time: 30 s used in 60 s gives 0.5, printed as 50%; a server
            // busy on several threads can pass 1.
            Cores = (server.ProcessorTime - _before) / _clock.Elapsed;
            _clock.Stop();
        }
    }
}
