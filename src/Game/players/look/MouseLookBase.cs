using System.Numerics;
using Engine;
using KVAR.Players.Ladder;

namespace KVAR.Players.Look;

/// <summary>Turns the local player's view from look input: yaw turns the body, pitch turns the camera.</summary>
public abstract class MouseLookBase
{
    /// <summary>Yaw limits in degrees: (min, max).</summary>
    public abstract Vector2 HorizontalLimits { get; set; }

    /// <summary>Pitch limits in degrees: (min, max).</summary>
    public abstract Vector2 VerticalLimits { get; set; }

    public abstract void Init(Transform character, Transform camera);

    public abstract void UpdateLook(Transform character, Transform camera, zt_Ladder? ladder);

    public abstract void LookAt(Transform reference, bool extrapolate);

    public abstract void SetTiltAngle(float angle);

    public abstract void ClampHorizontalRotation(float min, float max);

    public abstract void UnClampHorizontal();

    /// <summary>A temporary pitch offset (recoil), on top of the look.</summary>
    public abstract void SetVerticalOffset(float value);

    /// <summary>Makes the temporary pitch offset part of the look.</summary>
    public abstract void CombineVerticalOffset();

    /// <summary>Replaces the lower pitch limit with <paramref name="value"/> when <paramref name="minimun"/>, else the upper one.</summary>
    public void SetVerticalClamp(bool minimun, float value)
    {
        var limits = VerticalLimits;
        VerticalLimits = minimun ? limits with { X = value } : limits with { Y = value };
    }
}
