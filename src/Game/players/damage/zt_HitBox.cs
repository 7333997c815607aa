using KVAR.Players.Body;

namespace KVAR.Players.Damage;

/// <summary>Scales a hit by its bone's multiplier, marks head hits, and passes it to the player's health.</summary>
public class zt_HitBox : zt_HitBoxBase
{
    /// <summary>The tag weapons look for to tell a body from a wall.</summary>
    public const string BodyPartTag = "BodyPart";

    public override void ReceiveDamage(DamageData damageData)
    {
        damageData.Damage = (int)MathF.Floor(hitBoxInfo.DamageMultiplier * damageData.Damage);
        damageData.isHeadShot = hitBoxInfo.Bone == HumanBone.Head;
        damageData.Bone = hitBoxInfo.Bone;
        hitBoxManager?.PassDamage(damageData);
    }
}
