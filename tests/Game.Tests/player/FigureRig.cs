using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Players.Template;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Models;

namespace Game.Tests.player;

/// <summary>
/// A player figure on its own (no room, no network): the body with its animation, optionally a rifle in hand, moved
/// by the test at a given velocity and put in a given body state, as the stream would put a copy.
/// </summary>
internal sealed class FigureRig
{
    public FigureRig(Vector3 position, Quaternion rotation, Color team, bool armed)
    {
        Root = new GameObject("Figure");
        Root.Transform.SetPositionAndRotation(position, rotation);
        var hitBoxes = Root.AddComponent<zt_HitBoxManager>();
        Animator = zt_PlayerBody.Build(Root, hitBoxes);
        zt_PlayerBody.Paint(Animator, team);
        Animations = Root.AddComponent<zt_PlayerAnimations>();
        Animations.Animator = Animator;
        if (!armed) return;
        Weapon = zt_WeaponPrefabs.BuildThirdPerson(0);
        Animations.SetNetworkGun(GunType.Machinegun, Weapon.GameObject);
    }

    public GameObject Root { get; }
    public zt_HumanoidAnimator Animator { get; }
    public zt_PlayerAnimations Animations { get; }
    public zt_WeaponFX? Weapon { get; }

    /// <summary>Metres a second the figure moves along its own forward (and up); applied every <see cref="Move"/>.</summary>
    public Vector3 Velocity { get; set; }

    public void Set(PlayerState state, bool grounded = true, PlayerFPState weapon = PlayerFPState.Idle, float pitch = 0f)
    {
        Animations.BodyState = state;
        Animations.IsGrounded = grounded;
        Animations.FPState = weapon;
        Animator.SetFloat(zt_PlayerAnimations.PitchParameter, pitch);
    }

    /// <summary>Moves the body by its velocity over <paramref name="seconds"/>; call before the frame that animates it.</summary>
    public void Move(float seconds) =>
        Root.Transform.Position += Root.Transform.TransformDirection(Velocity with { Y = 0 }) * seconds + Vector3.UnitY * Velocity.Y * seconds;

    public Transform Bone(HumanBone bone) => Animator.GetBoneTransform(bone)!;
}
