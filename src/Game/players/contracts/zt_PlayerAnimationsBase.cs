using System.Numerics;
using Engine;
using KVAR.Core.Update;
using KVAR.Players.Body;
using KVAR.Weapons.Contracts;

namespace KVAR.Players.Contracts;

/// <summary>The animation of a player's body, as the movement, weapons and health drive it.</summary>
public abstract class zt_PlayerAnimationsBase : zt_Behaviour
{
    public zt_HumanoidAnimator? Animator { get; set; }

    public PlayerState BodyState { get; set; }

    public PlayerFPState FPState { get; set; }

    public bool IsGrounded { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>The velocity in the body's own frame (x sideways, z forward).</summary>
    public Vector3 LocalVelocity { get; set; }

    /// <summary>Shows the third-person model of the weapon the player holds.</summary>
    public abstract void SetNetworkGun(GunType weaponType, GameObject? networkGun);

    public abstract void PlayFireAnimation(GunType gunType);

    public abstract void UpdateAnimatorParameters();

    /// <summary>The flinch of a hit.</summary>
    public abstract void OnGetHit();

    public abstract void BlockWeapons(int blockType);
}
