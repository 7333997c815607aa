using Engine;
using Multiplayer;
using KVAR.Bots;
using KVAR.Core.Update;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Controls;

namespace KVAR.Players.Network;

/// <summary>
/// How a player travels over the network. The owner's body moves through the object's <see cref="NetworkMotion"/>
/// stream, with the look pitch, body state, weapon state, weapon and ground contact riding along; every other
/// client turns its copy into a puppet: no movement, camera, arms or guns of its own, its figure posed from the
/// stream. Shots travel through the weapons' shot replication on the same view.
/// </summary>
public class zt_PlayerNetwork : zt_Behaviour
{
    public const int PitchChannel = 0;
    public const int BodyStateChannel = 0;
    public const int WeaponStateChannel = 1;
    public const int WeaponChannel = 2;
    public const int GroundedChannel = 3;
    public const int FloatChannels = 1;
    public const int IntChannels = 4;

    /// <summary>Where a copy's third-person weapon is held.</summary>
    public Transform? NetworkGunRoot;

    private NetworkMotion? motion;
    private zt_PlayerReferences? references;

    /// <summary>The weapon in the player's hands as last known (-1 for none).</summary>
    public int CurrentGunID { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        motion = GetComponent<NetworkMotion>();
        references = GetComponent<zt_PlayerReferences>();
    }

    protected override void Start()
    {
        if (references == null) return;
        // A bot's body is nobody's own player: on its master it is moved by the bot, elsewhere by the stream.
        if (isMine && !BotSpawnData.IsBot(NetworkView)) references.SetUpAsLocalPlayer();
        else references.SetUpAsCopy();
    }

    public override void OnUpdate()
    {
        if (motion == null || references == null) return;
        if (motion.IsCopy || BotSpawnData.IsBot(NetworkView)) Pose();
        else Publish();
    }

    private void Publish()
    {
        var camera = references!.playerCameraTransform;
        var controller = references.firstPersonController;
        motion!.SetFloat(PitchChannel, camera == null ? 0f : Mathx.DeltaAngle(0f, camera.LocalEulerAngles.X));
        motion.SetInt(BodyStateChannel, (int)(controller?.State ?? PlayerState.Idle));
        motion.SetInt(WeaponStateChannel, (int)WeaponState());
        motion.SetInt(WeaponChannel, references.weapons?.CurrentGun?.GunID ?? -1);
        motion.SetInt(GroundedChannel, controller?.isGrounded ?? true ? 1 : 0);
        if (references.playerAnimations is { } animations)
        {
            animations.IsGrounded = controller?.isGrounded ?? true;
            animations.Animator?.SetFloat(zt_PlayerAnimations.PitchParameter, motion.GetFloat(PitchChannel));
        }
    }

    private void Pose()
    {
        CurrentGunID = motion!.GetInt(WeaponChannel);
        if (references!.playerAnimations is not { } animations) return;
        animations.BodyState = (PlayerState)motion.GetInt(BodyStateChannel);
        animations.FPState = (PlayerFPState)motion.GetInt(WeaponStateChannel);
        animations.IsGrounded = motion.GetInt(GroundedChannel) != 0;
        animations.Animator?.SetFloat(zt_PlayerAnimations.PitchParameter, motion.GetFloat(PitchChannel));
    }

    private static PlayerFPState WeaponState()
    {
        bool aiming = zt_PlayerInput.Held(zt_PlayerInput.Aim);
        if (zt_PlayerInput.Held(zt_PlayerInput.Fire)) return aiming ? PlayerFPState.FireAiming : PlayerFPState.Firing;
        return aiming ? PlayerFPState.Aiming : PlayerFPState.Idle;
    }
}
