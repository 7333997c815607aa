/*
 * Plays a simulated firefight one frame at a time and reports the frame's cost next to an estimate
 * of its shot traffic. Setup builds in a fixed order: host, game data, weapon prefabs, level,
 * local player, then the remote shooters, whose schedule starts from the clock reached after a
 * simulated second. Each measured call replays the remote shots that have fallen due and then
 * steps the host, so the clock and the schedule carry over between calls. The traffic figures do
 * not come from that run: the results column encodes sample messages and multiplies their lengths
 * by a fixed shot rate.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Pooling;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace Benchmarks.Weapons;

/// <summary>
/// One client of a 16-player match where everybody holds the trigger of an automatic rifle: the local player's
/// gun fires and the 15 others' shots arrive at their weapon's rate and are replayed with bullets,
/// impacts and decals. Measures one frame of game logic (headless: drawing counted, not done) and prints the
/// shot traffic one client sends and receives per second.
/// </summary>
[Config(typeof(Columns))]
[MemoryDiagnoser]
public class WeaponFireBenchmark
{
    public const int Players = 16;
    public const float FrameSeconds = 1f / 60f;
    private const string Weapon = "Assault Rifle";

    /// <summary>
    /// Due is the simulated time, in seconds, of that replica's next shot; MatchFrame moves it
    /// forward after each replay.
    /// </summary>
    private readonly List<(zt_ShotReplication Replica, float Due)> remotes = [];
    private HeadlessHost? host;
    private int gunID;
    private float interval;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Prefs.Open(Path.Combine(Path.GetTempPath(), "weapon-bench-prefs.json"));
        zt_GameData data = zt_GameData.Instance!;
        zt_WeaponPrefabs.RegisterAll(data);
        gunID = data.GetWeaponID(Weapon);
        // A fire rate of 0.1 s gives 0.11 s between shots. The traffic column repeats the 1.1
        // factor, so the two must change together.
        interval = 1.1f * data.AllWeapons[gunID].FireRate;
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        BuildLevel();
        BuildLocalPlayer();
        host.StepSeconds(1f, FrameSeconds);
        // Starts are spread over one interval so the shots do not all land in the same frame: at
        // 0.11 s, replica 1 is due after about 6.9 ms and replica 15 after about 103 ms.
        for (int i = 1; i < Players; i++) remotes.Add((Replica(i), Time.ElapsedTime + i * interval / Players));
    }

    [Benchmark]
    public void MatchFrame()
    {
        // The clock as it will stand after this call's step, so shots due within the coming frame
        // are replayed before it runs.
        float now = Time.ElapsedTime + FrameSeconds;
        for (int i = 0; i < remotes.Count; i++)
        {
            var (replica, due) = remotes[i];
            if (due > now) continue;
            Vector3 origin = replica.Transform.Position + new Vector3(0, 1.6f, 0);
            // Aims from eye height at a point 0.4 lower on the plane z = 22, so a straight line
            // from z = 0 meets the wall at a height of about 1.19.
            replica.ReplayShot(new ShotReport(gunID, origin, Vector3.Normalize(new Vector3(0, -0.4f, 22f - origin.Z)), 1.5f, i, Time.ElapsedTime));
            // Adding to the due time, not to the current time, keeps frame rounding from slowing
            // the rate. At most one shot per replica is replayed per frame, which suffices while
            // the interval is longer than a frame.
            remotes[i] = (replica, due + interval);
        }
        host!.Step(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The game data is reached through a static instance, so disposing the host alone is not
        // relied on to release it.
        zt_GameData.Unload();
        host?.Dispose();
    }

    /// <summary>Bytes of one shot as the shooter sends it and as the room service relays it to each other client.</summary>
    public static (int Sent, int Relayed) ShotBytes()
    {
        // Fixed sample values in the order MatchFrame passes them to ShotReport, so the sizes can
        // be computed without Setup having run.
        object?[] arguments = [0, new NetVector3(1, 1.6f, 2), new NetVector3(0, -0.02f, 1f), 1.5f, 123456789, 12.45];
        int sent = MessageDecoder.Encode(new RemoteCallRequest(2001, "RpcShot", CallReceivers.Others, 0, false, arguments)).Length;
        int relayed = MessageDecoder.Encode(new RemoteCallMessage(7, 2001, "RpcShot", 12.5, arguments)).Length;
        return (sent, relayed);
    }

    private void BuildLevel()
    {
        var services = new GameObject("Weapon services");
        zt_ObjectPooling pool = services.AddComponent<zt_ObjectPooling>();
        pool.Templates.Add(new PoolTemplate { Name = zt_Bullet.PrefabName, PreWarm = 64 });
        services.AddComponent<DecalSet>();
        services.AddComponent<zt_BulletDecalManager>();
        BoxCollider wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0, 2, 23);
        // Centred on z = 23 and 1 thick, the wall has its near face at z = 22.5; its width of 60
        // covers the replicas, which stand between x = -13 and x = 15.
        wall.Size = new Vector3(60, 4, 1);
    }

    private void BuildLocalPlayer()
    {
        host!.Input.CursorLocked = true;
        var player = new GameObject("Local player");
        var view = new GameObject("View");
        view.Transform.SetParent(player.Transform, worldPositionStays: false);
        view.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        Camera camera = view.AddComponent<Camera>();
        var weaponView = new GameObject("Weapon camera");
        weaponView.Transform.SetParent(view.Transform, worldPositionStays: false);
        Camera weaponCamera = weaponView.AddComponent<Camera>();
        weaponCamera.Overlay = true;
        zt_GunManager guns = player.AddComponent<zt_GunManager>();
        guns.PlayerCamera = camera;
        guns.WeaponCamera = weaponCamera;
        zt_Gun rifle = zt_WeaponPrefabs.BuildFirstPerson(gunID, weaponView.Transform);
        rifle.SetInifinityAmmo(true);
        // At one shot every 0.11 s, a million rounds last about 110,000 simulated seconds.
        rifle.bulletsPerClip = 1_000_000;
        guns.SetLoadout([rifle]);
        // Nothing here releases the button, so the trigger stays held through the warm-up second
        // and every measured frame.
        host.Input.PressMouse(MouseButton.Left);
    }

    private static zt_ShotReplication Replica(int index)
    {
        var body = new GameObject($"Player {index}");
        body.Transform.Position = new Vector3(-15 + index * 2f, 0, 0);
        NetworkView networkView = body.AddComponent<NetworkView>();
        // Index 1 gets view 2001 and owner 2, index 15 gets view 16001 and owner 16; no replica
        // takes owner 1.
        networkView.ViewId = 1000 * (index + 1) + 1;
        networkView.OwnerActorNumber = index + 1;
        return body.AddComponent<zt_ShotReplication>();
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new TrafficColumn());
    }

    /// <summary>The frame's share of a 60 Hz frame, and the shot bytes per second one client sends and receives.</summary>
    private sealed class TrafficColumn : IColumn
    {
        private const double FrameNanoseconds = 1e9 / 60;
        // LiteNetLib's reliable header plus UDP and IPv4 headers, on every datagram.
        private const int DatagramOverhead = 4 + 8 + 20;
        // The shipped assault rifle's seconds between shots; a machine gun fires every 1.1 of them.
        private const double RifleFireRate = 0.1;

        public string Id => nameof(TrafficColumn);
        public string ColumnName => "share of 60 Hz frame | shot bytes/s per client out, in";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => false;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => $"Mean / 16.7 ms; one player's shots out and {Players - 1} players' shots in, payload (with datagram headers)";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // The mean is in nanoseconds, and is missing when the benchmark produced no result;
            // the share then reads "n/a" while the traffic is still shown.
            double? mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            var (sent, relayed) = ShotBytes();
            // 1 / 0.11 is about 9.09 shots per second for each player, or about 136 incoming from
            // the 15 others.
            double shotsPerSecond = 1 / (1.1 * RifleFireRate);
            double outBytes = sent * shotsPerSecond, inBytes = relayed * shotsPerSecond * (Players - 1);
            // Counts one datagram per shot, so the 32 bytes of headers add about 291 bytes/s out
            // and 4,364 in.
            double outFull = (sent + DatagramOverhead) * shotsPerSecond, inFull = (relayed + DatagramOverhead) * shotsPerSecond * (Players - 1);
            string share = mean is { } m ? (m / FrameNanoseconds).ToString("P3") : "n/a";
            return $"{share} | {outBytes:F0} ({outFull:F0}), {inBytes:F0} ({inFull:F0})";
        }

        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
