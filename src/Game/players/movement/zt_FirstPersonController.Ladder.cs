/*
 * Puts the player on a ladder when he enters one of its end triggers, moves him along it and takes
 * him off again. While isClimbing is set, ClimbStep replaces all other movement in the fixed step.
 * He leaves past an end or by a jump; both ways tell the ladder through JumpOut before LeaveLadder
 * clears the state.
 */
using System.Numerics;
using Engine;
using KVAR.Players.Contracts;
using KVAR.Players.Ladder;

namespace KVAR.Players.Movement;

public partial class zt_FirstPersonController
{
    // Horizontal speed of the push away from a ladder when jumping off it.
    private const float LadderJumpPush = 20f;

    /// <summary>
    /// Set and cleared together with isClimbing.
    /// </summary>
    private zt_Ladder? ActiveLadder { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isClimbing || playerReferences == null || other.GetComponentInParent<zt_Ladder>() is not { } ladder) return;
        if (!ladder.IsTopTrigger(other) && !ladder.IsBottomTrigger(other)) return;
        if (!ladder.CanUse) return;
        ladder.SetUpBounds(playerReferences);
        ActiveLadder = ladder;
        isClimbing = true;
        // Standing up comes first because the attach position below uses the controller's current
        // height.
        if (Crounching) SetCrouch(false);
        State = PlayerState.Climbing;
        Transform.Position = ladder.GetAttachPosition(other, characterController?.Height ?? defaultHeight);
        targetDirection = moveDirection = momentum = Vector3.Zero;
        ladder.Status = zt_Ladder.LadderStatus.Climbing;
    }

    /// <summary>Up and down the ladder with the forward input; past its ends the player steps off.</summary>
    private void ClimbStep(float deltaTime)
    {
        var ladder = ActiveLadder;
        if (ladder == null || characterController == null)
        {
            LeaveLadder();
            return;
        }
        // The ladder's forward axis is the climbing direction, and the speed is climbSpeed alone,
        // without _speed or weapon weight.
        characterController.Move(ladder.Transform.Forward * (m_Input.Y * climbSpeed * deltaTime));
        ladder.WatchLimits();
        if (ladder.Status != zt_Ladder.LadderStatus.Detaching) return;
        Transform.Position = ladder.GetNearestExitPosition(Transform);
        ladder.JumpOut();
        LeaveLadder();
    }

    private void JumpOffLadder()
    {
        var ladder = ActiveLadder;
        if (ladder == null) return;
        ladder.JumpOut();
        LeaveLadder();
        var away = -Transform.Forward with { Y = 0f };
        // Setting both gives the push its full speed at once; AirMove then replaces the target and
        // the push fades by easing.
        targetDirection = moveDirection = away * LadderJumpPush;
        // A request left standing would make him jump on his next ground contact.
        m_Jump = false;
    }

    private void LeaveLadder()
    {
        ActiveLadder = null;
        isClimbing = false;
        State = PlayerState.Idle;
    }
}
