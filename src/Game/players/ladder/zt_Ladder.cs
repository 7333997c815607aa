using System.Numerics;
using Engine;
using KVAR.Players.Contracts;

namespace KVAR.Players.Ladder;

/// <summary>
/// A ladder the local player climbs: a trigger box at each end attaches him; the ladder works out where he goes
/// on it, how far he may climb, where he leaves it and which way he faces. Its forward axis runs from the bottom
/// box to the top box. After a jump-off it refuses a new climber for a moment.
/// </summary>
public class zt_Ladder : Behaviour
{
    public enum LadderStatus
    {
        None = 0,
        Attaching = 1,
        Climbing = 2,
        Detaching = 3,
    }

    public const float BOUND_OFFSET = 0.1f;
    private const float CoolDownSeconds = 1.5f;

    public bool hideWeapons = true;
    /// <summary>Offset of the climbing line from the trigger boxes.</summary>
    public Vector3 climbOffset;
    /// <summary>Direction the climber faces, in the ladder's frame.</summary>
    public Vector3 lookDirection = new(0, -1, 0);
    public BoxCollider? TopCollider;
    public BoxCollider? BottomCollider;
    public LadderStatus Status = LadderStatus.None;
    public bool Exiting;
    /// <summary>Game time of the last jump-off.</summary>
    public float LastTime;
    public Vector3 topLimit;
    public Vector3 bottomLimit;
    public zt_PlayerReferences? activePlayer;
    /// <summary>The last attach position.</summary>
    public Vector3 attpos;

    public bool CanUse => Time.ElapsedTime - LastTime > CoolDownSeconds;

    public bool IsTopTrigger(Collider col) => col != null && ReferenceEquals(col, TopCollider);

    public bool IsBottomTrigger(Collider col) => col != null && ReferenceEquals(col, BottomCollider);

    public Vector3 GetClimbingOffset() => Transform.InverseTransformDirection(climbOffset);

    public Vector3 GetLookDirection() => Transform.TransformDirection(lookDirection);

    public void SetUpBounds(zt_PlayerReferences player)
    {
        activePlayer = player;
        var bottom = BottomPosition;
        var offset = GetClimbingOffset();
        bottomLimit = new Vector3(bottom.X + offset.X, bottom.Y, bottom.Z + offset.Z);
        float reach = Vector3.Distance(bottomLimit, TopPosition) - 0.5f * player.CharacterHeight;
        topLimit = bottomLimit + Transform.Forward * reach;
        Status = LadderStatus.Attaching;
        if (hideWeapons) player.gunManager?.BlockAllWeapons();
    }

    public Vector3 GetAttachPosition(Collider trigger, float playerHeight)
    {
        var bottom = BottomPosition;
        var position = bottom;
        float heightShift = 0.1f;
        if (IsTopTrigger(trigger))
        {
            position += Transform.Forward * (Vector3.Distance(bottom, TopPosition) - 0.75f * playerHeight);
            heightShift = -0.55f;
        }
        attpos = position - GetClimbingOffset() + new Vector3(0, heightShift, 0);
        return attpos;
    }

    /// <summary>Called every climbing frame: past either limit, the climber is let go.</summary>
    public void WatchLimits()
    {
        if (activePlayer == null || Status != LadderStatus.Climbing) return;
        float height = activePlayer.Transform.LocalPosition.Y;
        if (height > topLimit.Y || height < bottomLimit.Y) Status = LadderStatus.Detaching;
    }

    public Vector3 GetNearestExitPosition(Transform player)
    {
        var position = player.Position;
        return Vector3.Distance(position, TopPosition) < Vector3.Distance(position, BottomPosition) ? TopPosition : BottomPosition;
    }

    public void DetachPlayer() => Status = LadderStatus.Detaching;

    public void JumpOut()
    {
        LastTime = Time.ElapsedTime;
        Status = LadderStatus.None;
        Exiting = false;
        if (activePlayer != null && hideWeapons) activePlayer.gunManager?.ReleaseWeapons();
        activePlayer = null;
    }

    private Vector3 BottomPosition => BottomCollider?.Transform.Position ?? Transform.Position;

    private Vector3 TopPosition => TopCollider?.Transform.Position ?? Transform.Position;
}
