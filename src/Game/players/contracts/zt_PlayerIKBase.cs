using Engine;
using KVAR.Core.Update;

namespace KVAR.Players.Contracts;

/// <summary>Where the body's head looks and whether its arms reach for the weapon.</summary>
public abstract class zt_PlayerIKBase : zt_Behaviour
{
    public bool ControlArmsWithIK { get; set; } = true;

    /// <summary>Takes the arms over from the standard reach (a vehicle's wheel, a ladder's rungs).</summary>
    public Transform? CustomArmsIKHandler { get; set; }

    public abstract Transform? HeadLookTarget { get; set; }

    public abstract void Init();
}
