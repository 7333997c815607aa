using System.Numerics;
using Engine;
using KVAR.Core.Update;

namespace KVAR.Match.Level;

/// <summary>A bot's body animation: hit reactions and the ragdoll.</summary>
public abstract class zt_AIAnimationBase : zt_Behaviour
{
    /// <summary>The object's animator, when the bot's model has one.</summary>
    public virtual object? m_Animator => null;

    public abstract void Ragdolled(Vector3 from, bool isExplosion);

    public abstract void OnGetHit();

    /// <summary>The transform of a humanoid bone; none without an animator.</summary>
    public virtual Transform? GetHumanBone(int bodyBone) => null;
}

/// <summary>A bot's shooting.</summary>
public abstract class zt_AIShooterAttackBase : zt_RoomHelper
{
    public enum FireReason
    {
        Normal = 0,
        OnMove = 1,
        Forced = 2,
    }

    public abstract bool IsFiring { get; set; }

    public abstract void Fire(FireReason fireReason);

    public abstract void OnDeath();

    public abstract Vector3 GetFirePosition();
}
