using Engine;

namespace KVAR.Players.Contracts;

/// <summary>The loose body a player leaves when he dies.</summary>
public abstract class zt_PlayerRagdollBase : Behaviour
{
    /// <summary>The body of another client's player falls.</summary>
    public abstract void Ragdolled(RagdollInfo info);

    /// <summary>The local player's body falls (the camera may follow it).</summary>
    public abstract void SetLocalRagdoll(RagdollInfo info);

    public abstract void SetActiveRagdollPhysics(bool active);

    public abstract void IgnoreColliders(IEnumerable<Collider> list, bool ignore);

    /// <summary>The pieces pass through the player's own mover.</summary>
    public abstract void IgnorePlayerCollider();
}
