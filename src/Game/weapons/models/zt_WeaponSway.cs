/*
 * Offsets its transform by the mouse movement each frame, easing towards the rest position stored
 * in Awake, so it settles back there when the mouse stops. The motion multiplier and the aim
 * factor scale the offset independently.
 */
using System.Numerics;
using Engine;

namespace KVAR.Weapons.Models;

/// <summary>The standard sway: the weapon holder trails the mouse a little, less while aiming.</summary>
public class zt_WeaponSway : zt_WeaponSwayBase
{
    public float Amount = 0.02f;
    public float MaxAmount = 0.05f;
    public float Smooth = 8f;
    public float AimFactor = 0.2f;

    private float multiplier = 1f;
    private float settingsFactor = 1f;
    private Vector3 rest;

    protected override void Awake()
    {
        base.Awake();
        rest = Transform.LocalPosition;
    }

    public override void SetMotionMultiplier(float newMultiplier) => multiplier = newMultiplier;

    public override void UseAimSettings() => settingsFactor = AimFactor;

    public override void ResetSettings() => settingsFactor = 1f;

    public override void OnUpdate()
    {
        Vector2 mouse = Input.CursorLocked ? Input.MouseDelta : Vector2.Zero;
        float scale = Amount * multiplier * settingsFactor * 0.05f;
        // With the defaults the scale is 0.001: a mouse delta of 30 shifts by 0.03, and 50 or more
        // stops at 0.05.
        var target = new Vector3(Math.Clamp(-mouse.X * scale, -MaxAmount, MaxAmount), Math.Clamp(mouse.Y * scale, -MaxAmount, MaxAmount), 0f);
        // The clamp to 1 keeps a long frame from overshooting the target.
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, rest + target, Math.Clamp(Time.DeltaTime * Smooth, 0f, 1f));
    }
}
