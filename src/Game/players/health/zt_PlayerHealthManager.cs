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

namespace KVAR.Players.Health;

/// <summary>
/// A player's health on every client. The client that notices a hit decides whether it counts and broadcasts it
/// as "SyncDamage"; every client applies it to its copy, and at 0 the player dies there (ragdoll, kill, death,
/// feed, kill cam). The owner shows the health and the hit overlay, regenerates, and protects a fresh spawn.
/// Calls carry the sender the room service stamped: one that names somebody else is ignored and logged, and no
/// call heals beyond the maximum, revives, or makes a player immune.
/// </summary>
public partial class zt_PlayerHealthManager : zt_PlayerHealthManagerBase, INetCallbacks
{
    public const string DamageShakeKey = "damage";
    public const string BodyHitClip = "body-hit";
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
        if (protecTime >= 1) InvokeRepeating(CountDownProtection, 1f, 1f);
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

    /// <summary>Decides whether a hit counts here and, if so, tells every client (buffered, for later joiners).</summary>
    public override void DoDamage(DamageData damageData)
    {
        if (!DamageEnabled && !HitsDespiteRoundEnd(damageData)) return;
        if (protecTime > 0 || zt_GameManager.Instance?.GameMatchState == MatchState.Waiting)
        {
            if (!isMine) playerReferences?.playerAnimations?.OnGetHit();
            return;
        }
        NetworkView?.Rpc(nameof(SyncDamage), RpcTarget.AllBuffered, damageData.Damage, damageData.From ?? "", (int)damageData.Cause,
            damageData.Direction, damageData.isHeadShot, damageData.GunID, NetClient.LocalPlayer);
    }

    public override void DoFallDamage(int damage)
    {
        if (zt_GameData.Instance?.allowFallDamage == false || protecTime > 0) return;
        if (playerReferences?.firstPersonController?.State == PlayerState.InVehicle) return;
        if (zt_GameManager.Instance?.GameMatchState == MatchState.Waiting) return;
        var origin = Transform.Position - Transform.TransformDirection(new Vector3(0, 5, 1));
        NetworkView?.Rpc(nameof(SyncDamage), RpcTarget.AllBuffered, damage, NetClient.NickName, (int)DamageCause.FallDamage, origin, false,
            FallDamageGunID, NetClient.LocalPlayer);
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
        currentHealth = wanted;
        if (wanted > maxHealth)
        {
            currentHealth = maxHealth;
            damageAlphaValue = 1f;
        }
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

    private bool HitsDespiteRoundEnd(DamageData damageData)
    {
        if (damageData.KVARActor is not { } attacker) return false;
        return attacker.Team != thisPlayerTeam || NetClient.CurrentRoom?.CustomProperties.Get(PropertiesKeys.RoomFriendlyFire, false) == true;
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
