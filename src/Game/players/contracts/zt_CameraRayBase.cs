using KVAR.Core.Update;

namespace KVAR.Players.Contracts;

/// <summary>A ray from the player camera that tells what the player looks at (pick-ups, doors).</summary>
public abstract class zt_CameraRayBase : zt_Behaviour
{
    /// <summary>Added to reach-based checks, such as the knife's range.</summary>
    public float ExtraRayDistance { get; set; }

    public abstract bool IsCurrentlyDetecting { get; set; }

    /// <summary>Starts reporting a thing; returns its id.</summary>
    public abstract byte AddTrigger(DetecableInfo detecableInfo);

    public abstract void RemoveTrigger(DetecableInfo detecableInfo);

    public abstract byte SetActiver(bool add, byte id);
}
