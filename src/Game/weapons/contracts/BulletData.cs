using System.Numerics;
using KVAR.Match;
using KVAR.Players.Damage;

namespace KVAR.Weapons.Contracts;

/// <summary>One shot, handed to the projectile it spawns and to explosions.</summary>
public class BulletData
{
    public string? WeaponName;
    public float Damage;
    /// <summary>Origin of the shot.</summary>
    public Vector3 Position;
    /// <summary>Physics push on hit objects.</summary>
    public float ImpactForce;
    /// <summary>Spread applied to the direction (x and y sideways, z forward).</summary>
    public Vector3 Inaccuracity;
    public float Speed;
    public float Range;
    /// <summary>Gravity drop multiplier.</summary>
    public float DropFactor;
    public int WeaponID;
    /// <summary>A remote player's shot, replayed here.</summary>
    public bool isNetwork;
    public bool IsLocalPlayer;
    /// <summary>Network view identifier of the shooter.</summary>
    public int ActorViewID;
    public KVARPlayer? KVARActor;

    public BulletData()
    {
    }

    /// <summary>The shot behind a damage record: its shooter, damage, view, weapon and the point it came from.</summary>
    public BulletData(DamageData damage)
    {
        KVARActor = damage.KVARActor;
        Damage = damage.Damage;
        ActorViewID = damage.ActorViewID;
        WeaponID = damage.GunID;
        Position = damage.Direction;
    }

    /// <summary>Inaccuracy (a × spreadBase, b × spreadBase, 1) with a and b drawn from [−maxSpread, maxSpread].</summary>
    public BulletData SetInaccuracity(float spreadBase, float maxSpread)
    {
        Inaccuracity = new Vector3(Draw(maxSpread) * spreadBase, Draw(maxSpread) * spreadBase, 1f);
        return this;
    }

    /// <summary>A copy for a projectile of its own, so the gun's reused record can change for the next shot.</summary>
    public BulletData Copy() => (BulletData)MemberwiseClone();

    private static float Draw(float max) => (Random.Shared.NextSingle() * 2f - 1f) * max;
}
