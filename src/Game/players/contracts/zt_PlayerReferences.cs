using Engine;
using Multiplayer;
using KVAR.Match;
using KVAR.Match.Seams;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Players.Network;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace KVAR.Players.Contracts;

/// <summary>
/// Every component of one player, reachable from one place. The player template fills it; the weapons area adds
/// the fields of its own components in its part of this class.
/// </summary>
public partial class zt_PlayerReferences : zt_PlayerReferencesCommon, IMatchPlayerReferences
{
    private static zt_PlayerReferences? localPlayer;

    public zt_FirstPersonControllerBase? firstPersonController;
    public zt_PlayerHealthManagerBase? playerHealthManager;
    public zt_PlayerNetwork? playerNetwork;
    public IPlayerGunManager? gunManager;
    /// <summary>The local player's weapons (none on other clients' copies).</summary>
    public zt_GunManager? weapons;
    public zt_PlayerAnimationsBase? playerAnimations;
    public zt_PlayerRagdollBase? playerRagdoll;
    public zt_CameraShakerBase? cameraShaker;
    public zt_RecoilBase? recoil;
    public zt_WeaponBobBase? weaponBob;
    public zt_WeaponSwayBase? weaponSway;
    public zt_CameraRayBase? cameraRay;
    public zt_HitBoxManager? hitBoxManager;
    public zt_CameraMotionBase? cameraMotion;
    public zt_PlayerIKBase? playerIK;
    public CharacterController? characterController;
    public NetworkView? networkView;
    public Camera? playerCamera;
    public Camera? weaponCamera;
    /// <summary>The left hand's target on the weapon in hand.</summary>
    public Transform? leftArmConstraint;
    public zt_HumanoidAnimator? animator;
    public Transform? botAimTarget;
    public Transform? playerCameraTransform;
    /// <summary>The player camera's field of view when nothing zooms it.</summary>
    public float DefaultCameraFOV = 60f;
    public List<Collider> allColliders = [];
    public Team team = Team.None;

    /// <summary>The local player's references; none while the local player has no body.</summary>
    public static zt_PlayerReferences? LocalPlayer
    {
        get => localPlayer;
        set => localPlayer = value;
    }

    public float CharacterHeight => characterController?.Height ?? 2f;

    public override Collider[] AllColliders => allColliders.ToArray();

    public override zt_HumanoidAnimator? PlayerAnimator
    {
        get => animator;
        set => animator = value;
    }

    public override Transform? BotAimTarget
    {
        get => botAimTarget;
        set => botAimTarget = value;
    }

    public override Team PlayerTeam => team;

    /// <summary>Lets the given colliders pass through (or collide again with) every collider of this player.</summary>
    public override void IgnoreColliders(IEnumerable<Collider> list, bool ignore)
    {
        foreach (var other in list)
        {
            foreach (var mine in allColliders) Physics.IgnoreCollision(mine, other, ignore);
        }
    }

    public override bool IsDeath() => playerHealthManager?.IsDeath() ?? false;

    public Transform AimTarget => botAimTarget ?? Transform;

    public int GetHealth() => playerHealthManager?.GetHealth() ?? 0;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(localPlayer, this)) localPlayer = null;
    }
}
