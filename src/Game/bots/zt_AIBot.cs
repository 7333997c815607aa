using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots.Navigation;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Level;
using KVAR.Match.Manager;
using KVAR.Players.Contracts;
using KVAR.Players.Health;
using KVAR.Players.Network;
using KVAR.Players.Template;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace KVAR.Bots;

/// <summary>
/// A bot's mind, on the body of the player template. On the master client it roams the map, notices enemies it
/// can see, aims after a human-like reaction with a spread that tightens while it tracks, fires in bursts while
/// strafing, reloads, and breaks line of sight to cover when hurt or reloading under fire; its pose travels in
/// the body's player stream. On other clients it only lets the bot manager know the body is there.
/// </summary>
public class zt_AIBot : zt_Behaviour
{
    public enum Mind { Roam, Engage, Cover, Search }

    private const float ThinkInterval = 0.1f;
    private const float HurtHealth = 45;
    private const float CoverSeconds = 4f;
    private const float SearchSeconds = 4f;
    private const float AimTolerance = 12f;
    private const float GlanceDegrees = 70f;
    private const float GlanceRate = 1.7f;
    private const float RoamRetrySeconds = 2f;

    private zt_PlayerReferences? references;
    private zt_PlayerHealthManager? health;
    private NetworkMotion? motion;
    private zt_AIShooterAttack? shooter;
    private BotMotor? motor;
    private BotAim? aim;
    private BotSideArms? sideArms;
    private readonly BotSenses senses = new();
    private Random random = new();
    private KVARPlayer? target;
    /// <summary>
    /// Outlives target: when sight is lost Think clears target but still sends the motor here, and
    /// TakeCover hides from this point.
    /// </summary>
    private Vector3 lastSeenAt;
    private float thinkTimer;
    private float mindTimer;
    private float strafeTimer;
    private float strafeSide = 1f;
    /// <summary>
    /// Starts at 0, so the first round a bot fires ends a burst and draws the length of the next.
    /// </summary>
    private float burstLeft;
    private float burstPause;
    private int lastHealth;
    private float glancePhase;
    private float nextRoamPlan;

    public string BotName { get; private set; } = "";

    public Team BotTeam { get; private set; }

    public Mind State { get; private set; }

    /// <summary>Where others aim at this bot.</summary>
    public Transform AimPoint => references?.botAimTarget ?? Transform;

    private Vector3 Eye => Transform.Position + Vector3.UnitY * zt_PlayerTemplate.EyeHeight;

    protected override void Awake()
    {
        base.Awake();
        references = GetComponent<zt_PlayerReferences>();
        health = GetComponent<zt_PlayerHealthManager>();
        motion = GetComponent<NetworkMotion>();
        shooter = GetComponent<zt_AIShooterAttack>();
    }

    protected override void Start()
    {
        BotName = BotSpawnData.NameOf(NetworkView) ?? GameObject.Name;
        BotTeam = NetworkView?.InstantiationData is [int team, ..] ? (Team)team : Team.None;
        zt_AIMananger.Instance?.AttachBody(BotName, this);
        if (!isMine || references?.characterController == null) return;
        random = new Random(zt_AIMananger.Instance?.NextBodySeed() ?? Environment.TickCount);
        aim = new BotAim(random);
        glancePhase = random.NextSingle() * MathF.Tau;
        motor = new BotMotor(references.characterController);
        shooter?.Equip(zt_BotLoadout.Pick(random));
        if (GetComponent<zt_ShotReplication>() is { } replication) sideArms = new BotSideArms(replication, ThrownData);
        lastHealth = health?.GetHealth() ?? 100;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        zt_AIMananger.Instance?.DetachBody(BotName, this);
    }

    public override void OnUpdate()
    {
        if (!isMine || motor == null || aim == null || shooter == null || health == null) return;
        if (health.isDead)
        {
            shooter.OnDeath();
            return;
        }
        float deltaTime = Time.DeltaTime;
        // Before the round's clock runs and after the round, a bot stands and holds its fire.
        if (zt_GameManager.Instance is { GameFinish: true } || !zt_GameManager.RoundHasStarted)
        {
            motor.Hold(Transform.TransformDirection(Vector3.UnitZ), deltaTime);
            Publish();
            return;
        }
        thinkTimer -= deltaTime;
        if (thinkTimer <= 0f)
        {
            thinkTimer = ThinkInterval;
            Think();
        }
        Act(deltaTime);
        Publish();
    }

    // The slow part, ten times a second: what the bot sees and what it wants.
    private void Think()
    {
        var seen = senses.Look(BotName, BotTeam, Eye, LookDirection(), Transform, target, health!.lastDamageGiverActor);
        bool hurt = health.GetHealth() < lastHealth;
        lastHealth = health.GetHealth();
        if (seen != null)
        {
            target = seen;
            lastSeenAt = BotSenses.AimPointOf(seen) ?? lastSeenAt;
            if (State != Mind.Cover && ShouldTakeCover(hurt)) TakeCover();
            else if (State != Mind.Cover) Enter(Mind.Engage);
            return;
        }
        if (target != null && State == Mind.Engage)
        {
            target = null;
            aim!.Lose();
            // An enemy who just ducked out of sight is where a grenade pays.
            sideArms?.TryThrow(Eye, lastSeenAt);
            motor!.GoTo(lastSeenAt);
            Enter(Mind.Search);
        }
    }

    // Walking about, a bot glances left and right of its way rather than staring ahead.
    private Vector3 LookDirection()
    {
        var forward = Transform.TransformDirection(Vector3.UnitZ);
        if (State == Mind.Engage || State == Mind.Cover) return forward;
        // Swings up to 70 degrees either way, a full swing taking about 3.7 s (2π / 1.7); the
        // random phase keeps bots from glancing in step.
        float glance = GlanceDegrees * MathF.Sin(Time.ElapsedTime * GlanceRate + glancePhase) * MathF.PI / 180f;
        return Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, glance));
    }

    /// <summary>
    /// Low health counts only together with a fresh loss, so an old wound alone doesn't send the
    /// bot back to cover at every Think.
    /// </summary>
    private bool ShouldTakeCover(bool hurt) =>
        (hurt && health!.GetHealth() < HurtHealth) || shooter!.IsReloading || shooter.Ammo == 0;

    private void TakeCover()
    {
        // Reload fills Ammo at once and holds fire back by time, so it runs while the bot moves.
        // Without reachable cover the bot stays in Engage.
        shooter!.Reload();
        if (zt_NavigationGrid.Current.TryFindCover(Transform.Position, lastSeenAt, 15f, out var cover) && motor!.GoTo(cover))
            Enter(Mind.Cover);
        else Enter(Mind.Engage);
    }

    private void Enter(Mind mind)
    {
        // Re-entering the current state leaves the timer running; a change restarts it, which the
        // time limits in Search and HideInCover count on.
        if (State != mind) mindTimer = 0f;
        State = mind;
    }

    private void Act(float deltaTime)
    {
        mindTimer += deltaTime;
        switch (State)
        {
            case Mind.Engage: Engage(deltaTime); break;
            case Mind.Cover: HideInCover(deltaTime); break;
            case Mind.Search: Search(deltaTime); break;
            default: Roam(deltaTime); break;
        }
    }

    private void Roam(float deltaTime)
    {
        shooter!.IsFiring = false;
        if (!motor!.HasPath || motor.Stuck) PlanRoam();
        motor.FollowPath(deltaTime);
    }

    // A bot with no way anywhere (standing off the map's floor) waits a while before it asks the map again.
    private void PlanRoam()
    {
        if (Time.ElapsedTime < nextRoamPlan) return;
        var grid = zt_NavigationGrid.Current;
        for (int attempt = 0; attempt < 3; attempt++)
            if (motor!.GoTo(grid.RandomWalkablePoint(random))) return;
        // Reached only when three random points in a row gave no path.
        nextRoamPlan = Time.ElapsedTime + RoamRetrySeconds;
    }

    private void Search(float deltaTime)
    {
        shooter!.IsFiring = false;
        if (!motor!.HasPath || mindTimer > SearchSeconds || motor.Stuck)
        {
            motor.Stop();
            Enter(Mind.Roam);
            return;
        }
        motor.FollowPath(deltaTime);
    }

    private void HideInCover(float deltaTime)
    {
        shooter!.IsFiring = false;
        motor!.FollowPath(deltaTime);
        bool recovered = !shooter.IsReloading && health!.GetHealth() >= HurtHealth;
        // Cover ends after 4 s whatever the health, or after 1.5 s once the reload is done, health
        // is at least 45 and the path is finished. A bot at health 30 thus waits the full 4 s.
        if (mindTimer > CoverSeconds || (recovered && !motor.HasPath && mindTimer > 1.5f)) Enter(target != null ? Mind.Engage : Mind.Roam);
    }

    private void Engage(float deltaTime)
    {
        if (target == null || BotSenses.AimPointOf(target) is not { } point || !target.isAlive)
        {
            target = null;
            aim!.Lose();
            Enter(Mind.Roam);
            return;
        }
        aim!.Track(target.Name, point, deltaTime);
        var toTarget = aim.Seen - Eye;
        StrafeAround(toTarget, deltaTime);
        if (shooter!.Ammo == 0)
        {
            TakeCover();
            return;
        }
        if (sideArms?.TryStab(Eye, toTarget) == true) shooter.IsFiring = false;
        else if (aim.Ready && motor!.YawError(toTarget) < AimTolerance) FireBurst(deltaTime);
        else shooter.IsFiring = false;
    }

    // What this bot's grenades carry: who threw them, so their blast names him.
    private BulletData ThrownData() => new()
    {
        Position = Eye, ActorViewID = NetworkView?.ViewId ?? 0,
        KVARActor = zt_GameManager.Instance?.GetKVARPlayer(BotName) ?? new KVARPlayer { Name = BotName, Team = BotTeam, isRealPlayer = false, ActorView = NetworkView },
    };

    // Side to side at random intervals, closing in or backing off towards a comfortable distance.
    private void StrafeAround(Vector3 toTarget, float deltaTime)
    {
        strafeTimer -= deltaTime;
        if (strafeTimer <= 0f)
        {
            strafeTimer = 0.5f + random.NextSingle();
            strafeSide = random.Next(3) switch { 0 => -1f, 1 => 1f, _ => 0f };
        }
        float distance = new Vector2(toTarget.X, toTarget.Z).Length();
        // With a fighting distance of 20, an enemy at 24 gives 4 / 8 = 0.5 forward, one at 40
        // gives 2.5, cut to 0.7, and one at 16 gives -0.5.
        float forward = Math.Clamp((distance - zt_BotLoadout.FightingDistance(shooter!.WeaponType)) / 8f, -0.7f, 0.7f);
        motor!.Strafe(toTarget, strafeSide, forward, deltaTime);
        if (motor.Stuck) strafeSide = -strafeSide;
    }

    // Bursts of a few rounds with short pauses, as a person firing an automatic weapon would.
    private void FireBurst(float deltaTime)
    {
        if (burstPause > 0f)
        {
            burstPause -= deltaTime;
            shooter!.IsFiring = false;
            return;
        }
        shooter!.AimDirection = aim!.ShotDirection(shooter.GetFirePosition());
        int before = shooter.Ammo;
        shooter.Fire(zt_AIShooterAttackBase.FireReason.Normal);
        // Fire may refuse a round for fire rate or a reload, so only a drop in Ammo counts against
        // the burst. The next burst is 3 to 6 rounds, after a pause of 0.25 to 0.6 s.
        if (shooter.Ammo < before && --burstLeft <= 0)
        {
            burstLeft = 3 + random.Next(4);
            burstPause = 0.25f + 0.35f * random.NextSingle();
        }
    }

    /// <summary>The pose others see: the same stream channels a human's body fills.</summary>
    private void Publish()
    {
        if (motion == null) return;
        float pitch = 0f;
        if (target != null && aim != null)
        {
            var toTarget = aim.Seen - Eye;
            // Upward is negative: a point 3 above the eye and 4 away on the flat gives about -37
            // degrees. Without a target the pitch stays 0.
            pitch = -MathF.Atan2(toTarget.Y, new Vector2(toTarget.X, toTarget.Z).Length()) * 180f / MathF.PI;
        }
        motion.SetFloat(zt_PlayerNetwork.PitchChannel, pitch);
        motion.SetInt(zt_PlayerNetwork.BodyStateChannel, (int)(motor!.IsMoving ? PlayerState.Walking : PlayerState.Idle));
        motion.SetInt(zt_PlayerNetwork.WeaponStateChannel, (int)(shooter!.RecentlyFired ? PlayerFPState.Firing : PlayerFPState.Idle));
        motion.SetInt(zt_PlayerNetwork.WeaponChannel, shooter.GunID);
        // The ?? binds tighter than the conditional, so a missing controller is sent as 1,
        // grounded.
        motion.SetInt(zt_PlayerNetwork.GroundedChannel, references?.characterController?.IsGrounded ?? true ? 1 : 0);
    }
}
