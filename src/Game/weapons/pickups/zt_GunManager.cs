using System.Collections;
using System.Numerics;
using Engine;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Match.Timing;
using KVAR.Players.Contracts;
using KVAR.Players.Controls;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Hud;
using KVAR.Weapons.Models;

namespace KVAR.Weapons.Pickups;

/// <summary>
/// The local player's weapons: one per slot, one in the hand. It switches slots (taking the weapon out and the
/// next in), refuses to while climbing or switching, picks up and throws weapons, throws the weapon in the hand
/// on death, and gives the guns what they share (cameras, sounds, recoil, sway, shot replication).
/// </summary>
public partial class zt_GunManager : zt_Behaviour
{
    public const float ThrowDistance = 0.6f;

    /// <summary>One weapon per slot; none for an empty slot.</summary>
    public List<zt_Gun?> PlayerEquip = [];
    public Camera? PlayerCamera;
    public Camera? WeaponCamera;
    public float DefaultCameraFOV = 70f;
    public IGunOwner? Owner;
    public zt_ShotReplication? Replication;
    public zt_RecoilBase? Recoil;
    public zt_WeaponSwayBase? Sway;
    /// <summary>Layers bullets and stabs can hit.</summary>
    public int HitMask = Physics.DefaultRaycastLayers;
    public int LocalPlayerViewID;
    public KVARPlayer? LocalActor;

    /// <summary>The local player's match record: the one given, the game manager's, or one named after the player.</summary>
    public KVARPlayer ShooterRecord => LocalActor ??= zt_GameManager.Instance?.LocalActor ?? new KVARPlayer { Name = PlayerName };
    /// <summary>The local player's name, for the damage records of stabs.</summary>
    public string PlayerName = "Player";
    /// <summary>Input waits for the match to start: in a match while it plays (not in its countdown); without one, always.</summary>
    public static bool GameStarted =>
        zt_GameManager.RoundHasStarted && zt_GameManager.Instance?.GameMatchState is null or MatchState.Playing;
    public bool MatchFinished;
    /// <summary>Plays every weapon's shot, so the sounds of a fast weapon overlap.</summary>
    public AudioSource? FireSource;
    /// <summary>Sounds of the manager by index: 0 is the fire-mode switch.</summary>
    public List<AudioClip> Sounds = [];

    private static zt_GunManager? local;

    private int currentSlot = -1;
    private int previousSlot = -1;
    private bool switching;
    private zt_PlayerReferences? references;

    /// <summary>The local player's gun manager (only the local player has one), searched for when none is cached.</summary>
    public static zt_GunManager? Local
    {
        get
        {
            if (local == null) local = FindFirstObjectByType<zt_GunManager>();
            return local;
        }
    }

    public int CurrentSlot => currentSlot;

    public zt_Gun? CurrentGun => currentSlot >= 0 && currentSlot < PlayerEquip.Count ? PlayerEquip[currentSlot] : null;

    public bool IsSwitching => switching;

    /// <summary>The references of the player carrying the weapons, when it has them.</summary>
    public zt_PlayerReferences? References => references ??= GetComponent<zt_PlayerReferences>();

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_EventHandler.onPickUpGun += OnPickUpGun;
        zt_EventHandler.onLocalPlayerDeath += OnLocalDeath;
        zt_EventHandler.onRoundEnd += OnRoundEnd;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        zt_EventHandler.onPickUpGun -= OnPickUpGun;
        zt_EventHandler.onLocalPlayerDeath -= OnLocalDeath;
        zt_EventHandler.onRoundEnd -= OnRoundEnd;
    }

    /// <summary>Fills the slots and takes the first filled one in at once.</summary>
    public void SetLoadout(IReadOnlyList<zt_Gun?> guns)
    {
        PlayerEquip = [.. guns];
        foreach (zt_Gun? gun in PlayerEquip)
            if (gun != null) gun.GameObject.SetActive(false);
        currentSlot = -1;
        int first = PlayerEquip.FindIndex(g => g != null);
        if (first >= 0) Equip(first);
        zt_WeaponLoadoutUIBase.Instance?.SetLoadout(PlayerEquip.Cast<zt_GunBase?>().ToList());
    }

    public override void OnUpdate()
    {
        if (!GameStarted || MatchFinished || !Input.CursorLocked) return;
        for (int i = 0; i < zt_PlayerInput.WeaponSlots.Length; i++)
            if (zt_PlayerInput.Pressed(zt_PlayerInput.WeaponSlots[i])) ChangeSlot(i);
        if (zt_PlayerInput.Pressed(zt_PlayerInput.SwitchWeapon)) ChangeSlot(NextFilledSlot(1));
        float wheel = Input.MouseWheel;
        if (wheel != 0f) ChangeSlot(NextFilledSlot(wheel < 0f ? 1 : -1));
        if (zt_PlayerInput.Pressed(zt_PlayerInput.PickUp)) zt_GunPickUpManagerBase.Instance?.LastTrigger?.PickUp();
        if (zt_PlayerInput.Pressed(zt_PlayerInput.ThrowWeapon)) ThrowCurrentGun();
    }

    /// <summary>Takes the weapon in the hand out and the slot's in; false when refused (same or empty slot, switching, climbing).</summary>
    public bool ChangeSlot(int slot)
    {
        if (slot == currentSlot || slot < 0 || slot >= PlayerEquip.Count || PlayerEquip[slot] == null) return false;
        if (switching || Owner?.State == PlayerState.Climbing) return false;
        StartRoutine(SwitchRoutine(slot));
        return true;
    }

    /// <summary>After the last grenade: back to the weapon held before.</summary>
    public void OnReturnWeapon()
    {
        if (previousSlot >= 0 && !ChangeSlot(previousSlot)) ChangeSlot(NextFilledSlot(1));
    }

    public void PlaySound(int index)
    {
        if (index >= 0 && index < Sounds.Count) FireSource?.PlayOneShot(Sounds[index]);
    }

    /// <summary>The shot of a weapon on the shared source, a little different each time.</summary>
    public void PlayFireSource(AudioClip? clip)
    {
        if (clip == null || FireSource == null) return;
        FireSource.Pitch = 1f + Random.Shared.NextSingle() * 0.075f;
        FireSource.PlayOneShot(clip, 0.35f);
    }

    private IEnumerator SwitchRoutine(int slot)
    {
        switching = true;
        zt_Gun? leaving = CurrentGun;
        if (leaving != null)
        {
            float takeOut = leaving.DisableWeapon(false);
            if (takeOut > 0f) yield return new WaitForSeconds(takeOut);
            leaving.GameObject.SetActive(false);
        }
        Equip(slot);
        switching = false;
    }

    private void Equip(int slot)
    {
        if (currentSlot != slot) previousSlot = currentSlot;
        currentSlot = slot;
        PlayerEquip[slot]!.GameObject.SetActive(true);
        zt_WeaponLoadoutUIBase.Instance?.SetEquippedSlot(slot);
        zt_EventHandler.ChangeWeaponEvent(PlayerEquip[slot]!.GunID);
    }

    private int NextFilledSlot(int direction)
    {
        if (PlayerEquip.Count == 0) return -1;
        int slot = currentSlot;
        for (int i = 0; i < PlayerEquip.Count; i++)
        {
            slot = ((slot + direction) % PlayerEquip.Count + PlayerEquip.Count) % PlayerEquip.Count;
            if (PlayerEquip[slot] != null) return slot;
        }
        return -1;
    }

    private void OnRoundEnd() => MatchFinished = true;

    private void OnLocalDeath()
    {
        if (zt_GameData.Instance?.DropGunOnDeath ?? true) ThrowCurrentGun();
    }

    /// <summary>Throws the weapon in the hand into the level (not the knife, not an empty grenade hand).</summary>
    public bool ThrowCurrentGun(bool autoDestroy = true, Vector3? origin = null)
    {
        zt_Gun? gun = CurrentGun;
        if (gun == null || gun.WeaponType == GunType.Knife || zt_GunPickUpManagerBase.Instance is not { } pickUps) return false;
        if (gun.bulletsLeft <= 0 && gun.RemainingClips <= 0 && !gun.canBeTakenWhenIsEmpty) return false;
        Transform view = PlayerCamera != null ? PlayerCamera.Transform : Transform;
        pickUps.ThrowGun(new ThrowData
        {
            GunID = gun.GunID,
            Origin = origin ?? view.Position + view.Forward * ThrowDistance,
            Direction = view.Forward + Vector3.UnitY * 0.2f,
            Data = [gun.RemainingClips, gun.bulletsLeft],
            AutoDestroy = autoDestroy,
        });
        return true;
    }
}
