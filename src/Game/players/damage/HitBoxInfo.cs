using Engine;
using KVAR.Players.Body;

namespace KVAR.Players.Damage;

/// <summary>What one hit box covers: its bone, how much a hit there counts, and its collider.</summary>
public class HitBoxInfo
{
    public HumanBone Bone;
    public float DamageMultiplier = 1f;
    public Collider? collider;
}
