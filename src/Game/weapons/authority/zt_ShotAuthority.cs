using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Players.Health;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Authority;

/// <summary>What the authority made of one shot: why it was refused, or how many bodies it hurt.</summary>
public readonly record struct ShotJudgement(string? Refusal, int Victims);

/// <summary>What a shot's pellets did to one body: their damage summed, and the bone that counted most.</summary>
public readonly record struct ShotWound(zt_HitBoxHistory Body, int Damage, HumanBone Bone, float Multiplier);

/// <summary>
/// The room's one judge of shots: the master client, or a match host without a window that holds the room as its
/// master. <see cref="Judge"/> needs no local player, camera or window: the shooter is the body behind the network
/// view whose owner the room service stamped as the sender. It checks the shot, rewinds the other bodies to the
/// shooter's picture, casts against the level and the rewound hit boxes, and hands each hit body its damage, whose
/// health manager applies the room's rules and broadcasts the verdict ("SyncDamage").
/// </summary>
public static class zt_ShotAuthority
{
    public const int DefaultMaxRewindMilliseconds = 250;
    /// <summary>How far the muzzle (or the eyes) may be from the body's feet.</summary>
    public const float MuzzleReach = 2.5f;
    /// <summary>Faster than any player moves, in metres per second: the slack for how far he got since his last known place.</summary>
    public const float FastestMove = 12f;
    /// <summary>A stab sweeps a sphere of this radius.</summary>
    public const float StabRadius = 0.2f;
    private const float DefaultRange = 500f;
    private const float ArrivalSlack = 0.25f;

    private static readonly ShotGate Gate = new();
    private static readonly List<ShotWound> Found = [];
    private static readonly Predicate<Collider> IsLevel = StopsAtLevel;
    // The shooter of the level cast running now; casts run on the main thread one at a time.
    private static Transform? castingFor;

    // What the shooters used belongs to the room and the run it was counted in.
    static zt_ShotAuthority()
    {
        EngineLoop.ResetHooks.Add(Gate.Clear);
        NetClient.LeftRoom += Gate.Clear;
    }

    /// <summary>Shots judged here since the run began, refused ones included; and those refused.</summary>
    public static int Judged { get; private set; }
    public static int Refused { get; private set; }

    /// <summary>Whether the room's authority runs on this client.</summary>
    public static bool IsHere => NetClient.InRoom && NetClient.IsMasterClient;

    /// <summary>The longest rewind, in seconds: the game settings' "MaxRewindMilliseconds" (250 by default).</summary>
    public static double MaxRewind => (zt_GameData.Instance?.MaxRewindMilliseconds ?? DefaultMaxRewindMilliseconds) / 1000.0;

    /// <summary>Judges one shot of the body behind <paramref name="shooter"/>; refused shots are logged with their reason and change nothing.</summary>
    public static ShotJudgement Judge(NetworkView shooter, ShotReport shot)
    {
        zt_GunInfo? weapon = zt_GameData.Instance?.GetWeapon(shot.GunID);
        zt_WeaponKit kit = zt_WeaponKits.For(shot.GunID);
        string? refusal = Refusal(shooter, shot, weapon, kit);
        Judged++;
        if (refusal != null)
        {
            Refused++;
            Log.Warning($"Shot of {NameOf(shooter)} ({weapon?.Name ?? "weapon " + shot.GunID}) refused: {refusal}.");
            return new ShotJudgement(refusal, 0);
        }
        var wounds = Wounds(shooter, shot);
        foreach (var wound in wounds) Deliver(shooter, shot, wound.Body, wound.Damage, wound.Bone);
        return new ShotJudgement(null, wounds.Count);
    }

    /// <summary>A throw or a launched round of <paramref name="shooter"/>: whether it may fly (its blast is judged where it explodes).</summary>
    public static bool AdmitThrow(NetworkView shooter, int gunID)
    {
        var shot = new ShotReport(gunID, ShooterHistory(shooter)?.NewestPosition ?? shooter.Transform.Position, Vector3.UnitZ, 0f, 0, NetClient.Time);
        zt_GunInfo? weapon = zt_GameData.Instance?.GetWeapon(gunID);
        string? refusal = Refusal(shooter, shot, weapon, zt_WeaponKits.For(gunID));
        if (refusal != null) Log.Warning($"Throw of {NameOf(shooter)} ({weapon?.Name ?? "weapon " + gunID}) refused: {refusal}.");
        return refusal == null;
    }

    /// <summary>The shooter reloaded: a full magazine may follow.</summary>
    public static void Reloaded(NetworkView shooter) => Gate.Reloaded(shooter.ViewId);

    private static string? Refusal(NetworkView shooter, ShotReport shot, zt_GunInfo? weapon, zt_WeaponKit kit)
    {
        if (!shot.IsWellFormed) return "the shot's numbers are not a shot";
        if (weapon == null) return "no such weapon";
        zt_HitBoxHistory? body = ShooterHistory(shooter);
        if (body == null || !body.GameObject.ActiveInHierarchy) return "the shooter has no body in the round";
        if (body.Health?.IsDeath() != false) return "the shooter is dead";
        if (!NearShooter(body, shot.Origin)) return "the shot leaves from farther than the shooter could be";
        int magazine = kit.Type == GunType.Knife ? int.MaxValue : kit.Magazine;
        return Gate.Check(shooter.ViewId, shot.GunID, weapon.FireRate, magazine, Time.ElapsedTime);
    }

    private static bool NearShooter(zt_HitBoxHistory body, Vector3 origin)
    {
        double age = Math.Abs(NetClient.Time - body.NewestTime);
        float allowed = MuzzleReach + FastestMove * (float)(Math.Min(age, 1.0) + ArrivalSlack);
        return Vector3.Distance(origin, body.NewestPosition) <= allowed;
    }

    /// <summary>
    /// The wounds a shot deals, without its checks or verdicts: every pellet's nearest hit on a body rewound to the
    /// shooter's picture, summed per body. The list is reused by the next call.
    /// </summary>
    public static IReadOnlyList<ShotWound> Wounds(NetworkView shooter, ShotReport shot)
    {
        Found.Clear();
        if (zt_GameData.Instance?.GetWeapon(shot.GunID) is not { } weapon) return Found;
        zt_WeaponKit kit = zt_WeaponKits.For(shot.GunID);
        bool stab = kit.Type == GunType.Knife;
        float range = weapon.Range > 0 ? weapon.Range : DefaultRange;
        float radius = stab ? StabRadius : 0f;
        int pellets = kit.Type == GunType.Shotgun ? kit.Pellets : 1;
        double now = NetClient.Time;
        double judged = ShotRewind.JudgedTime(shot.PictureTime, now, MaxRewind);
        Transform shooterRoot = shooter.Transform.Root;
        for (int pellet = 0; pellet < pellets; pellet++)
        {
            Vector3 direction = stab ? Vector3.Normalize(shot.Direction) : shot.PelletDirection(pellet);
            float reach = LevelDistance(shot.Origin, direction, range, radius, shooterRoot);
            if (ShotRewind.Cast(shooter, shot.Origin, direction, reach, judged, now, radius) is not { } hit) continue;
            HitBoxInfo box = hit.Box.hitBoxInfo;
            float falloff = stab ? 1f : kit.FalloffAt(hit.Distance, range);
            AddWound(new ShotWound(hit.Body, (int)MathF.Floor(weapon.Damage * falloff * box.DamageMultiplier), box.Bone, box.DamageMultiplier));
        }
        return Found;
    }

    private static float LevelDistance(Vector3 origin, Vector3 direction, float range, float radius, Transform shooterRoot)
    {
        castingFor = shooterRoot;
        try
        {
            return Physics.Cast(origin, radius, direction, out RaycastHit hit, range, Physics.DefaultRaycastLayers, IsLevel) ? hit.Distance : range;
        }
        finally
        {
            castingFor = null;
        }
    }

    // Bodies are judged from their history; their live colliders and the shooter's own stay out of the level.
    private static bool StopsAtLevel(Collider collider) =>
        collider is not CharacterController && !collider.GameObject.CompareTag(zt_HitBox.BodyPartTag) && collider.Transform.Root != castingFor;

    // The verdict names the bone that counted most.
    private static void AddWound(ShotWound wound)
    {
        if (wound.Damage <= 0) return;
        int at = Found.FindIndex(w => w.Body == wound.Body);
        if (at < 0)
        {
            Found.Add(wound);
            return;
        }
        ShotWound kept = Found[at];
        Found[at] = wound.Multiplier > kept.Multiplier ? wound with { Damage = kept.Damage + wound.Damage } : kept with { Damage = kept.Damage + wound.Damage };
    }

    private static void Deliver(NetworkView shooter, ShotReport shot, zt_HitBoxHistory body, int damage, HumanBone bone)
    {
        body.Health?.DoDamage(new DamageData
        {
            Damage = damage, GunID = shot.GunID, Direction = shot.Origin, Bone = bone, isHeadShot = bone == HumanBone.Head,
            From = NameOf(shooter), Cause = BotSpawnData.IsBot(shooter) ? DamageCause.Bot : DamageCause.Player,
            Actor = BotSpawnData.IsBot(shooter) ? null : shooter.Owner, ActorViewID = shooter.ViewId, KVARActor = RecordOf(shooter),
        });
    }

    private static zt_HitBoxHistory? ShooterHistory(NetworkView shooter) => shooter.GameObject.GetComponent<zt_HitBoxHistory>();

    private static string NameOf(NetworkView shooter) => BotSpawnData.PlayerNameOf(shooter) ?? shooter.ToString();

    // The team comes from the body itself, as the room's rules need it even for a player the match has not listed yet.
    private static KVARPlayer RecordOf(NetworkView shooter)
    {
        string name = NameOf(shooter);
        Team team = shooter.GameObject.GetComponent<zt_PlayerHealthManager>()?.thisPlayerTeam ?? Team.None;
        KVARPlayer? known = zt_GameManager.Instance?.GetKVARPlayer(name);
        return new KVARPlayer
        {
            Name = name, Team = team, isRealPlayer = !BotSpawnData.IsBot(shooter), ActorView = shooter, Actor = known?.Actor, isAlive = true,
        };
    }
}
