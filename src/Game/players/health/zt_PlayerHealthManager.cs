using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Players.Network;
using KVAR.Players.Presets;
using KVAR.Weapons.Authority;

namespace KVAR.Players.Health;

/// <summary>
/// A player's health on every client. The room's authority judges every hit on a player, applies the room's rules
/// and broadcasts its verdict as "SyncDamage" (only a hurt the owner deals himself, a fall or a suicide, comes from
/// the owner); every client applies the verdicts in the order they arrive, and at 0 the player dies there
/// (ragdoll, feed, kill cam), the authority counting the death. The owner shows the health and the hit overlay,
/// regenerates, and protects a fresh spawn. Calls carry the sender the room service stamped: a verdict from
/// anyone but the judge is ignored and logged, and no call heals beyond the maximum, revives, or makes a player immune.
/// </summary>
public partial class zt_PlayerHealthManager : zt_PlayerHealthManagerBase, INetCallbacks
{
    public const string DamageShakeKey = "damage";
    public const int FallDamageGunID = 103;

    public int health = 100;
    public int maxHealth = 100;
    public float StartRegenerateIn = 4f;
    public float RegenerationSpeed = 3f;
    public int RegenerateUpTo = 100;
    public Gradient HealthColorGradient = Gradient.Through(new Color(0.9f, 0.15f, 0.1f), new Color(0.95f, 0.8f, 0.1f), new Color(0.2f, 0.85f, 0.3f));
    public Color CurColor = new(0f, 0f, 0f, 1f);
    public ShakerPresent damageShakerPresent = new() { Duration = 0.3f, amplitude = 0.6f };
    public List<AudioClip> HitsSound = [];
    public List<AudioClip> InjuredSounds = [];
    public bool m_HealthRegeneration = true;
    public Engine.UI.Label? HealthTextUI;
    public Engine.UI.Image? HealthBar;
    public CharacterController? m_CharacterController;
    public bool isDead;
    public string? lastDamageGiverActor;
    public zt_PlayerNetwork? PlayerSync;
    public float TimeToRegenerate = 4f;
    public bool isSuscribed;
    public int protecTime;

    /// <summary>Freshly spawned: no hit counts yet, and bots leave the player alone.</summary>
    public bool IsSpawnProtected => protecTime > 0;
    public RepetingDamageInfo? repetingDamageInfo;
    public Engine.UI.Image? DamageAlpha;
    public float damageAlphaValue;
    public float uiFadeDelay;
    public Team thisPlayerTeam;
    public bool showIndicator = true;
    public float nextHealthSend;
    public zt_PlayerReferences? playerReferences;
    public int currentHealth = 100;

    private zt_PlayerHealthHud? hud;

    public bool HealthRegeneration => m_HealthRegeneration;

    public override int GetHealth() => currentHealth;

    public override int GetMaxHealth() => maxHealth;

    public override bool IsDeath() => isDead;

    protected override void Awake()
    {
        base.Awake();
        playerReferences = GetComponent<zt_PlayerReferences>();
        m_CharacterController = GetComponent<CharacterController>();
        PlayerSync = GetComponent<zt_PlayerNetwork>();
        var data = zt_GameData.Instance;
        m_HealthRegeneration = data?.HealthRegeneration ?? m_HealthRegeneration;
        protecTime = data?.SpawnProtectedTime ?? protecTime;
        protecTime = ProtectionLeft();
        showIndicator = data?.showDamageIndicator ?? showIndicator;
        // Calls that arrive with the object (a late joiner's buffered hits) come before Start, so health is set here.
        currentHealth = health;
    }

    protected override void Start()
    {
        if (!isConnected) return;
        thisPlayerTeam = NetworkView?.InstantiationData is [int team, ..] ? (Team)team : Team.None;
        GameObject.Name = BotSpawnData.PlayerNameOf(NetworkView) is { Length: > 0 } nick ? nick : GameObject.Name;
        if (isLocalBody)
        {
            zt_KVAR.LocalPlayer.IsAlive = true;
            hud = zt_PlayerHealthHud.Build();
            (HealthTextUI, HealthBar, DamageAlpha) = (hud.Text, hud.Bar, hud.Overlay);
            UpdateHealthUI();
        }
        else AnnounceBody(present: true);
        if (protecTime >= 1) InvokeRepeating(CountDownProtection, FirstProtectionTick(), 1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!isLocalBody || isSuscribed) return;
        zt_GameManager.LocalPlayerViewID = NetworkView?.ViewId ?? 0;
        zt_EventHandler.onPickUpHealth += OnPickUpHealth;
        zt_EventHandler.onRoundEnd += OnRoundEnd;
        NetClient.AddCallbackTarget(this);
        isSuscribed = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!isSuscribed) return;
        zt_EventHandler.onPickUpHealth -= OnPickUpHealth;
        zt_EventHandler.onRoundEnd -= OnRoundEnd;
        NetClient.RemoveCallbackTarget(this);
        isSuscribed = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        hud?.Destroy();
        if (!isLocalBody && isConnected) AnnounceBody(present: false);
    }

    public override void OnUpdate()
    {
        if (!isMine || isDead) return;
        DamageOverlayStep(Time.DeltaTime);
        RegenerationStep(Time.DeltaTime);
    }

    /// <summary>
    /// At the room's authority (or on the owner, for a hurt he deals himself): decides whether a hit counts under
    /// the room's rules and, if so, broadcasts the verdict to every client (buffered, for later joiners).
    /// </summary>
    public override void DoDamage(DamageData damageData)
    {
        if (!zt_ShotAuthority.IsHere && !IsSelfInflicted(damageData.From, damageData.Cause)) return;
        if (IsTeammateHit(damageData) && !FriendlyFireOn) return;
        if (!DamageEnabled && damageData.KVARActor == null) return;
        if (IsSpawnProtected || !zt_GameManager.RoundHasStarted)
        {
            if (!isMine) playerReferences?.playerAnimations?.OnGetHit();
            return;
        }
        SendVerdict(damageData.Damage, damageData.From ?? "", damageData.Cause, damageData.Direction, damageData.Bone, damageData.GunID, ShooterOf(damageData));
    }

    public override void DoFallDamage(int damage)
    {
        if (zt_GameData.Instance?.allowFallDamage == false || protecTime > 0) return;
        if (playerReferences?.firstPersonController?.State == PlayerState.InVehicle) return;
        if (!zt_GameManager.RoundHasStarted) return;
        var origin = Transform.Position - Transform.TransformDirection(new Vector3(0, 5, 1));
        SendVerdict(damage, GameObject.Name, DamageCause.FallDamage, origin, null, FallDamageGunID, null);
    }

    public override bool Suicide()
    {
        if (!isMine || !zt_KVAR.LocalPlayer.IsAlive || protecTime > 0) return false;
        DoDamage(new DamageData { Damage = 500, From = NetClient.NickName, Cause = DamageCause.Player, Direction = Transform.Position });
        return true;
    }

    public override void SetHealth(int amount, bool replace)
    {
        if (!isMine || isDead) return;
        int wanted = replace ? amount : currentHealth + amount;
        currentHealth = Math.Min(wanted, maxHealth);
        // Full health leaves no hurt tint; short of it the tint fades from now on.
        if (currentHealth >= maxHealth) damageAlphaValue = 0f;
        uiFadeDelay = 0f;
        UpdateHealthUI();
        NetworkView?.Rpc(nameof(PickUpHealth), RpcTarget.OthersBuffered, wanted);
    }

    public override void DoRepetingDamage(RepetingDamageInfo info)
    {
        repetingDamageInfo = info;
        CancelInvoke(nameof(RepeatDamageStep));
        InvokeRepeating(RepeatDamageStep, 0f, MathF.Max(info.Rate, 0.05f));
    }

    public override void CancelRepetingDamage() => CancelInvoke(nameof(RepeatDamageStep));

    public override void DestroyEntity()
    {
        if (isMine) NetClient.Destroy(GameObject);
    }

    /// <summary>A player who entered sees this player's health at once.</summary>
    public void OnPlayerEnteredRoom(Player newPlayer)
    {
        if (!isDead) NetworkView?.Rpc(nameof(RpcSyncHealth), newPlayer, currentHealth);
    }


    /// <summary>
    /// The protection counts from the spawn on the owner's clock, so a player who joins later protects an old body
    /// no longer, and applies the hits it already took like everybody else.
    /// </summary>
    private int ProtectionLeft()
    {
        var spawned = NetworkView?.InstantiatedAt ?? 0;
        if (spawned <= 0) return protecTime;
        return Math.Max(0, protecTime - (int)Math.Floor(NetClient.Time - spawned));
    }

    // The countdown ticks on the whole seconds since the spawn on the room's clock, so a copy that appeared a moment
    // after the spawn ends its protection with the owner's, not up to a second later (and a hit the owner counts is
    // not dropped here).
    private float FirstProtectionTick()
    {
        var spawned = NetworkView?.InstantiatedAt ?? 0;
        if (spawned <= 0) return 1f;
        var since = Math.Max(0, NetClient.Time - spawned);
        return 1f - (float)(since - Math.Floor(since));
    }

    private void CountDownProtection()
    {
        protecTime--;
        if (isLocalBody) zt_UIReferences.Instance?.SetWaitingText(protecTime > 0 ? $"Spawn protection {protecTime}" : "");
        if (protecTime <= 0) CancelInvoke(nameof(CountDownProtection));
    }

    private void RepeatDamageStep()
    {
        if (repetingDamageInfo is not { } info)
        {
            CancelRepetingDamage();
            return;
        }
        var hit = info.DamageData ?? new DamageData { Cause = DamageCause.Map, Direction = Vector3.Zero };
        hit.Damage = info.Damage;
        DoDamage(hit);
    }

    private void OnPickUpHealth(int amount) => SetHealth(amount, false);

    private void OnRoundEnd() => DamageEnabled = false;
}
