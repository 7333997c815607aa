using System.Numerics;
using Engine;

namespace KVAR.Weapons.Firing;

/// <summary>The standard recoil: each shot kicks the object it sits on (the weapon holder) up and back, and it settles at the shot's speed.</summary>
public class zt_Recoil : zt_RecoilBase
{
    /// <summary>Degrees of kick per unit of recoil amount.</summary>
    public float DegreesPerAmount = 1.2f;
    public float MaxKick = 12f;

    private float kick;
    private float speed = 2f;
    private Quaternion rest = Quaternion.Identity;

    public float CurrentKick => kick;

    protected override void Awake()
    {
        base.Awake();
        rest = Transform.LocalRotation;
    }

    public override void SetRecoil(RecoilData data)
    {
        kick = MathF.Min(MaxKick, kick + data.Amount * DegreesPerAmount);
        speed = MathF.Max(data.Speed, 0.1f);
    }

    public override void OnUpdate()
    {
        kick = Mathx.Lerp(kick, 0f, Time.DeltaTime * speed * 4f);
        Transform.LocalRotation = rest * Mathx.Euler(-kick, 0f, 0f);
    }
}
