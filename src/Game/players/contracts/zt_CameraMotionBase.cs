using System.Numerics;
using KVAR.Core.Update;

namespace KVAR.Players.Contracts;

/// <summary>The motion the player camera adds to the look: sway, landing dips, breathing.</summary>
public abstract class zt_CameraMotionBase : zt_Behaviour
{
    public virtual void AddCameraRotation(Vector3 rotation) { }

    public virtual void SetActiveBreathing(bool active, float amplitude) { }
}
