/*
 * Holds the weapon's tuning values and live state, and runs its life from setup through draw and
 * frame updates to being put away. Awake calls Initialized once to find the cameras and animation
 * and to load the ammunition through Setup. OnEnable then plays the draw and blocks firing until
 * DrawComplete. Each frame OnUpdate reads input first, then updates aiming, the upper body state
 * and spread. DisableWeapon marks a running reload in inReloadMode, and the next DrawComplete
 * picks it up again. The reload, throw and stab methods share these same flags.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Firing;

public enum BulletInstanceMethod
{
    Pooled = 0,
    Instanced = 1,
}

/// <summary>
/// Bullet lets the animation insert rounds one at a time; without a WeaponAnimation it falls back
/// to the timed reload, which fills the magazine at once. Magazine always uses the timed reload.
/// </summary>
public enum ReloadPer
{
    Bullet = 0,
    Magazine = 1,
}

/// <summary>
/// The standard first-person weapon: reads the fire, aim, reload and fire-mode inputs every frame, fires by
/// weapon type, builds each shot's record and spawns its bullet, drives aiming (pose, field of view, spread),
/// and keeps the magazine and spare ammunition with round-by-round or whole-magazine reloads.
/// Only the local player's weapons run it; the others' shots arrive through shot replication.
/// </summary>
public partial class zt_Gun : zt_GunBase
{
    public const float CancelFiringDelay = 0.12f;

    public zt_CustomGunBase? customWeapon;
    /// <summary>The crosshair's resting gap with this weapon out, in reference pixels.</summary>
    public float CrossHairScale = zt_Crosshair.StandardGap;
    public BulletInstanceMethod bulletInstanceMethod = BulletInstanceMethod.Pooled;
    public string BulletName = "bullet";
    /// <summary>Prefab name of the thrown grenade or launched projectile.</summary>
    public string? grenade;
    public ParticleSystem? muzzleFlash;
    public ParticleSystem? shell;
    public Transform? muzzlePoint;
    public zt_WeaponFXBase? weaponFX;
    public Vector3 AimPosition;
    public Vector3 aimRotation;
    public bool useSmooth = true;
    public float AimSmooth = 10f;
    public ShakerPresent? shakerPresent;
    public float aimZoom = 50f;
    public bool CanAuto = true;
    public bool CanSemi = true;
    public bool CanSingle = true;
    public int pelletsPerShot = 10;
    public float delayForSecondFireSound = 0.45f;
    public int roundsPerBurst = 3;
    public float lagBetweenBurst = 0.5f;
    public List<GameObject> OnAmmoLauncher = [];
    public bool ThrowByAnimation;
    public int impactForce = 50;
    public float bulletSpeed = 200f;
    public float bulletDropFactor = 1f;
    public bool AutoReload = true;
    public bool m_AllowQuickFire = true;
    /// <summary>
    /// Setup forces this to Magazine for every type but shotgun and sniper, so a Bullet setting
    /// only lasts on those two.
    /// </summary>
    public ReloadPer reloadPer = ReloadPer.Bullet;
    public int bulletsPerClip = 50;
    public int numberOfClips = 5;
    public int maxNumberOfClips = 10;
    public float DelayFire = 0.85f;
    public float delayFireOnSprinting = 0.12f;
    public Vector2 spreadMinMax = new(1f, 3f);
    public float spreadAimMultiplier = 0.5f;
    public float spreadPerSecond = 0.2f;
    public float spread;
    public float decreaseSpreadPerSec = 0.5f;
    public bool isReloading;
    public float RecoilAmount = 5f;
    public float RecoilSpeed = 2f;
    public bool SoundReloadByAnim;
    public AudioClip? TakeSound, FireSound, DryFireSound, ReloadSound, ReloadSound2, ReloadSound3;
    public AudioSource? DelaySource;
    public List<Behaviour> weaponRenders = [];
    /// <summary>
    /// The unit follows AmmoType: loose rounds with Bullets, whole clips with Clips. Code that
    /// changes it must check AmmoType first.
    /// </summary>
    public int m_remainingClips = 5;
    /// <summary>
    /// Bonuses added to the base values by properties such as Damage, ReloadTime and
    /// BulletsPerMagazine. Read those properties rather than the base fields, or the bonus is lost.
    /// </summary>
    public float extraWeight, extraRecoil, extraAimSpeed, extraReloadTime, extraBulletSpeed, extraZoom, extraSpread;
    public int extraRange, extraDamage, extraBullets;
    public float nextFireTime;
    public Camera? PlayerCamera;
    public Camera? WeaponCamera;
    public bool BlockAimFoV;
    public bool HaveInfinityAmmo;
    public bool m_enable = true;
    public bool canBeTakenWhenIsEmpty = true;
    public AmmunitionType AmmoType = AmmunitionType.Bullets;
    /// <summary>
    /// True from the moment a running reload is cut short by DisableWeapon until the reload resumes
    /// or ends. It also tells ReloadRoutine that a clip has already been paid.
    /// </summary>
    public bool inReloadMode;
    public BulletData BulletSettings = new();
    public PlayerFPState FPState = PlayerFPState.Idle;
    public Vector2 defaultSpreadRange;
    public float lastShotTime;
    public bool pendingFirstShot;
    /// <summary>
    /// Blocks firing during the draw and from the start of a reload, including its delay, when
    /// isReloading is still false.
    /// </summary>
    public bool m_canFire;
    public bool m_canAim;
    public GunType currentGunType = GunType.None;

    /// <summary>The weapon animation on this object, if any.</summary>
    public zt_WeaponAnimationBase? WeaponAnimation;
    /// <summary>The weapon's own sound source (take, reload and fire sounds).</summary>
    public AudioSource? Source;

    private zt_GunManager? manager;
    private bool initialized;
    private bool wasAiming;
    private Vector3 defaultPosition;
    private Quaternion defaultRotation = Quaternion.Identity;
    /// <summary>
    /// Time at which firing is to be cancelled; a negative value means nothing is pending.
    /// </summary>
    private float cancelFiringAt = -1f;
    /// <summary>
    /// Set when a throw begins and cleared when FireOneProjectile runs, so it covers the wind-up
    /// rather than the flight, and stops a second throw from starting meanwhile.
    /// </summary>
    private bool grenadeInAir;
    private bool knifeRunning;
    /// <summary>
    /// Null while the animation drives a round-by-round reload, so test isReloading, not this, to
    /// know whether a reload is running.
    /// </summary>
    private Routine? reloadRoutine;
    private Routine? burstRoutine;

    public int RemainingClips
    {
        get => m_remainingClips;
        set => m_remainingClips = value;
    }

    public int Damage => (Info?.Damage ?? 0) + extraDamage;
    public float ReloadTime => (Info?.ReloadTime ?? 2.5f) + extraReloadTime;
    public int Range => (Info?.Range ?? 0) + extraRange;
    public float FireRate => Info?.FireRate ?? 0.1f;
    public float BulletSpeed => bulletSpeed + extraBulletSpeed;
    public float Zoom => aimZoom + extraZoom;
    public float AimSpeed => AimSmooth + extraAimSpeed;
    public float WeaponRecoil => RecoilAmount + extraRecoil;
    public float WeaponWeight => (Info?.Weight ?? 0f) + extraWeight;
    public int BulletsPerMagazine => bulletsPerClip + extraBullets;

    public float MaxSpread
    {
        get => extraSpread;
        set => extraSpread = value;
    }

    /// <summary>
    /// Integer division drops a part-filled magazine: 120 rounds at 50 each count as 2. A magazine
    /// size of zero or less gives 0.
    /// </summary>
    public int GetCompactClips => BulletsPerMagazine > 0 ? RemainingClips / BulletsPerMagazine : 0;

    /// <summary>The type in force: the fire-mode choice, else the catalogue's.</summary>
    public GunType WeaponType
    {
        get
        {
            // The first read stores the type, and the Machinegun fallback is stored too. Later
            // reads return the stored value until currentGunType changes.
            if (currentGunType == GunType.None) currentGunType = Info?.Type ?? GunType.Machinegun;
            return currentGunType;
        }
    }

    /// <summary>
    /// Inactive parents are searched too, so a weapon that is put away can still find its manager.
    /// A failed search is tried again on the next read.
    /// </summary>
    public zt_GunManager? GunManager => manager ??= GetComponentInParent<zt_GunManager>(includeInactive: true);

    private IGunOwner? Owner => GunManager?.Owner;
    private PlayerState BodyState => Owner?.State ?? PlayerState.Idle;
    private bool IsRunning => BodyState == PlayerState.Running;
    private bool IsCrouching => BodyState == PlayerState.Crouching;
    private static float GameTime => Time.ElapsedTime;

    /// <summary>
    /// Without game data, firing while running counts as allowed.
    /// </summary>
    public bool FireWhileRun => (zt_GameData.Instance?.CanFireWhileRunning ?? true) || !IsRunning;
    public bool CanFire => bulletsLeft >= 1 && m_canFire && !isReloading && FireWhileRun;
    /// <summary>
    /// Measured from nextFireTime, not from the last call: with nextFireTime at 10.0 and a rate of
    /// 0.1, this turns true just after 10.1.
    /// </summary>
    public bool FireRatePassed => GameTime - nextFireTime > FireRate;

    public bool CanAiming
    {
        get
        {
            if (WeaponType is GunType.Grenade or GunType.Knife) return false;
            if ((Owner?.BlockAimWhileRunning ?? false) && IsRunning) return false;
            return m_canAim;
        }
    }

    public bool CanReload
    {
        get
        {
            bool can = bulletsLeft < BulletsPerMagazine && RemainingClips >= 1 && !IsRunning && !isReloading;
            return WeaponType == GunType.Knife ? can && nextFireTime >= GameTime : can;
        }
    }

    public bool AllowQuickFire() => m_AllowQuickFire && bulletsLeft >= 1 && FireRatePassed;

    /// <summary>
    /// Crouching halves the lower limit: the default 1 becomes 0.5.
    /// </summary>
    public float BaseSpread => IsCrouching ? spreadMinMax.X * 0.5f : spreadMinMax.X;

    public override FireType GetFireType() => WeaponType switch
    {
        GunType.Machinegun => FireType.Auto,
        GunType.Burst => FireType.Semi,
        GunType.Knife => FireType.Undefined,
        _ => FireType.Single,
    };

    protected override void Awake()
    {
        base.Awake();
        Initialized();
    }

    /// <summary>Takes what the weapon needs from its object and player; a second call only copies the volume again.</summary>
    public void Initialized()
    {
        // Stands before the guard, so a later call looks for the source again if it is still
        // missing.
        Source ??= GetComponent<AudioSource>();
        if (initialized) return;
        initialized = true;
        WeaponAnimation ??= GetComponent<zt_WeaponAnimationBase>();
        PlayerCamera ??= GunManager?.PlayerCamera;
        WeaponCamera ??= GunManager?.WeaponCamera;
        // Vector2 is copied by value, so this keeps the starting range even if spreadMinMax
        // changes later.
        defaultSpreadRange = spreadMinMax;
        // Must come before Setup, which uses AmmoType to decide whether the spares are clips or
        // rounds.
        AmmoType = zt_GameData.Instance?.AmmoType ?? AmmunitionType.Bullets;
        if (zt_CrosshairBase.Instance is { } crosshair) crosshair.Block = false;
        Setup(false);
        customWeapon?.Initialitate(this);
    }

    /// <summary>A full magazine and the spare ammunition of a fresh spawn (kept when <paramref name="initial"/>).</summary>
    public void Setup(bool initial)
    {
        bulletsLeft = BulletsPerMagazine;
        if (AmmoType == AmmunitionType.Clips) RemainingClips = numberOfClips;
        if (WeaponType is not (GunType.Shotgun or GunType.Sniper)) reloadPer = ReloadPer.Magazine;
        // 5 clips of 50 become 250 loose rounds. Only this count is kept when initial is true; in
        // clip mode the line above sets the spares either way.
        if (!initial && AmmoType == AmmunitionType.Bullets) RemainingClips = numberOfClips * BulletsPerMagazine;
        // Whatever local pose the weapon has now is stored as its default, so call Setup while it
        // is at rest.
        defaultPosition = Transform.LocalPosition;
        defaultRotation = Transform.LocalRotation;
        if (WeaponCamera != null)
            WeaponCamera.FieldOfView = zt_GameData.Instance?.RuntimeSettings.GetFloat("Weapon FOV", 55f) ?? 55f;
        m_canAim = true;
        CorrectFireMode();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (TakeSound != null) Source?.PlayOneShot(TakeSound);
        pendingFirstShot = false;
        m_canFire = false;
        zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(this);
        float takeIn = WeaponAnimation != null ? WeaponAnimation.PlayTakeIn() : 0f;
        // DrawComplete gives firing back when the draw animation ends, or at once if there is none
        // to wait for.
        if (takeIn > 0f) Invoke(DrawComplete, takeIn);
        else DrawComplete();
        // Paired with OnDisable: only an enabled weapon hears pickups and the round end, and a
        // missing removal would add a second handler at the next draw, counting a pickup twice.
        zt_EventHandler.onAmmoPickUp += OnPickUpAmmo;
        zt_EventHandler.onRoundEnd += OnRoundEnd;
        zt_CrosshairBase.Instance?.SetupCrosshairForWeapon(this);
        zt_EquippedWeaponUIBase.Instance?.SetFireType(GetFireType());
        foreach (GameObject ammo in OnAmmoLauncher) ammo.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        zt_EventHandler.onAmmoPickUp -= OnPickUpAmmo;
        zt_EventHandler.onRoundEnd -= OnRoundEnd;
    }

    /// <summary>The weapon is in the hand: aiming allowed, firing unless the match is over; an interrupted reload goes on.</summary>
    public void DrawComplete()
    {
        m_canAim = true;
        m_canFire = !(GunManager?.MatchFinished ?? false);
        if (!inReloadMode) return;
        if (WeaponType == GunType.Grenade)
        {
            // A grenade skips the reload animation and fills at once; the flag is cleared here
            // because EndReload does not run on this path.
            inReloadMode = false;
            FillMagazine();
        }
        else
        {
            Reload(0.2f);
        }
    }

    /// <summary>Puts the weapon away; returns the seconds the take-out lasts.</summary>
    public float DisableWeapon(bool isFastKill)
    {
        isAiming = false;
        isFiring = false;
        // Only a reload past its delay is marked for resuming. isReloading must be cleared here,
        // or Reload would refuse to start when the weapon is drawn again.
        if (isReloading)
        {
            inReloadMode = true;
            StopRoutine(reloadRoutine);
            reloadRoutine = null;
            isReloading = false;
            WeaponAnimation?.CancelAnimation(WeaponAnimationType.Reload);
        }
        // A fast kill leaves the other routines running, for example a ThrowRoutine still waiting
        // to release its grenade.
        if (!isFastKill) StopAllRoutines();
        return WeaponAnimation != null ? WeaponAnimation.PlayTakeOut() : 0f;
    }

    public void SetInifinityAmmo(bool infinity) => HaveInfinityAmmo = infinity;

    public void CancelFiring() => isFiring = false;

    /// <summary>
    /// OnUpdate returns at once from then on, so input, aiming and spread all stop.
    /// </summary>
    private void OnRoundEnd() => m_enable = false;

    public override void OnUpdate()
    {
        if (!m_enable) return;
        HandleInput();
        if (cancelFiringAt >= 0f && GameTime >= cancelFiringAt)
        {
            // Cleared before the call so that one deadline cancels firing once, not on every later
            // frame.
            cancelFiringAt = -1f;
            CancelFiring();
        }
        Aim();
        UpdateUpperBodyState();
        UpdateSpread();
    }
}
