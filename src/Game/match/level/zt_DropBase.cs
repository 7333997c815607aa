using System.Numerics;
using Engine;

namespace KVAR.Match.Level;

/// <summary>A supply drop on its way down.</summary>
public abstract class zt_DropBase : Behaviour
{
    public struct DropData
    {
        public int KitID;
        public Vector3 DropPosition;
        public float DeliveryDuration;
        public string? DropTemplate;
    }

    public abstract void Dispatch(DropData dropData);
}

/// <summary>What calls a supply drop in, after a delay.</summary>
public abstract class zt_DropCallerBase : Behaviour
{
    public struct DropData
    {
        public int KitID;
        public float Delay;
    }

    public abstract void SetUp(DropData dropData);
}
