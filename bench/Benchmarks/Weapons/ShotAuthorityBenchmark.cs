using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Benchmarks.Match;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Weapons.Authority;
using KVAR.Weapons.Contracts;

namespace Benchmarks.Weapons;

/// <summary>
/// The room's authority judging rifle rounds in a 16-player room (15 bots and the bencher on the Warehouse, every
/// body with more than a second of hit-box history): each round rewound to a picture 150 ms old and cast against
/// the level and the rewound hit boxes, from every body at another's chest. Beside it, one plain ray cast over the
/// same line, and the bytes a shot and its verdict take on the wire. The target is at most 50 µs per judged shot.
/// </summary>
[Config(typeof(Columns))]
[MemoryDiagnoser]
public class ShotAuthorityBenchmark
{
    public const int Bodies = 16;
    private const float FrameSeconds = 1f / 60f;
    private const double PictureAge = 0.15;

    private readonly List<(NetworkView Shooter, ShotReport Shot)> shots = [];
    private MatchBench? bench;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        zt_AIMananger.RandomSeed = 16;
        bench = new MatchBench();
        // Nobody dies while the histories fill, so every body stays in the room.
        zt_GameData.Instance!.SpawnProtectedTime = 3600;
        bench.PlayOffline(GameMode.TDM, "Warehouse", setup => setup with { WithBots = true, MaxPlayers = Bodies });
        if (!bench.Host.RunUntil(() => zt_HitBoxHistory.All.Count == Bodies, 60))
            throw new InvalidOperationException($"The room has {zt_HitBoxHistory.All.Count} bodies, not {Bodies}.");
        bench.Host.StepFrames(75, FrameSeconds);
        AimEveryBodyAtTheNext();
    }

    [Benchmark(Baseline = true)]
    public bool PlainRayCast()
    {
        var (_, shot) = shots[next++ % shots.Count];
        return Physics.Raycast(shot.Origin, shot.Direction, out _, 150f);
    }

    [Benchmark]
    public int JudgedShot()
    {
        var (shooter, shot) = shots[next++ % shots.Count];
        return zt_ShotAuthority.Wounds(shooter, shot).Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bench?.Dispose();
        zt_AIMananger.RandomSeed = null;
    }

    /// <summary>Bytes of one shot and of its verdict, as sent and as the room service relays them to each other client.</summary>
    public static (int ShotSent, int ShotRelayed, int VerdictSent, int VerdictRelayed) WireBytes()
    {
        var (shotSent, shotRelayed) = WeaponFireBenchmark.ShotBytes();
        object?[] verdict = [28, "BOT Hale", (int)DamageCause.Player, new NetVector3(1, 1.6f, 2), (int)HumanBone.Chest, 0, new PlayerRef(3)];
        int sent = MessageDecoder.Encode(new RemoteCallRequest(3001, "SyncDamage", CallReceivers.All, 0, true, verdict)).Length;
        int relayed = MessageDecoder.Encode(new RemoteCallMessage(1, 3001, "SyncDamage", 12.5, verdict)).Length;
        return (shotSent, shotRelayed, sent, relayed);
    }

    // From each body's eyes at the next body's chest, with bodies frozen where they stand.
    private void AimEveryBodyAtTheNext()
    {
        foreach (var bot in EngineObject.FindObjectsByType<zt_AIBot>()) bot.Enabled = false;
        var bodies = zt_HitBoxHistory.All.ToList();
        double picture = NetClient.Time - PictureAge;
        for (int i = 0; i < bodies.Count; i++)
        {
            var target = bodies[(i + 1) % bodies.Count];
            var chest = target.Boxes.First(box => box.hitBoxInfo.Bone == HumanBone.Chest).Transform.Position;
            var eyes = bodies[i].Transform.Position + Vector3.UnitY * 1.6f;
            shots.Add((bodies[i].NetworkView!, new ShotReport(0, eyes, Vector3.Normalize(chest - eyes), 0f, i, picture)));
        }
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new WireColumn());
    }

    /// <summary>The wire cost beside the time: a shot out and relayed, and its verdict out and relayed, in bytes.</summary>
    private sealed class WireColumn : IColumn
    {
        public string Id => nameof(WireColumn);
        public string ColumnName => "bytes: shot out, relayed | verdict out, relayed";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => false;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Payload bytes of one shot and of one verdict, without datagram headers";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var (shotSent, shotRelayed, verdictSent, verdictRelayed) = WireBytes();
            return $"{shotSent}, {shotRelayed} | {verdictSent}, {verdictRelayed}";
        }

        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
