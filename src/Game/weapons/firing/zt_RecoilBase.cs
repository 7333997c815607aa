using KVAR.Core.Update;

namespace KVAR.Weapons.Firing;

/// <summary>Kicks the view or the weapon back for each shot.</summary>
public abstract class zt_RecoilBase : zt_Behaviour
{
    public abstract void SetRecoil(RecoilData data);
}

public struct RecoilData
{
    public float Amount;
    public float Speed;

    public RecoilData(float amount)
    {
        Amount = amount;
        Speed = 2f;
    }

    public RecoilData(float amount, float speed)
    {
        Amount = amount;
        Speed = speed;
    }
}
