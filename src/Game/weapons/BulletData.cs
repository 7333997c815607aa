using System.Numerics;

namespace KVAR;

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
