using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;

namespace KVAR.Weapons.Models;

/// <summary>
/// The standard bob: while the player walks or runs the weapon holder swings in a figure of eight. Aiming eases
/// the swing down to a trace so the sights stay steady, and letting go eases it back.
/// </summary>
public class zt_WeaponBob : zt_WeaponBobBase
{
    public float WalkAmount = 0.012f;
    public float RunAmount = 0.03f;
    public float Frequency = 9f;
    /// <summary>The share of the swing left while aiming, and how fast the swing eases between the two.</summary>
    public float AimIntensity = 0.01f;
    public float AimEaseSpeed = 6f;

    public IGunOwner? Owner;

    private Vector3 rest;
    private float phase;
    private bool stopped;
    private bool aiming;
    private float aimScale = 1f;

    protected override void Awake()
    {
        base.Awake();
        rest = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_EventHandler.onLocalAimChanged += OnAim;
    }

    protected override void OnDisable()
    {
        zt_EventHandler.onLocalAimChanged -= OnAim;
        base.OnDisable();
    }

    public override void Stop()
    {
        stopped = true;
        Transform.LocalPosition = rest;
    }

    public override void AnimatedThis(Action? callback, bool useAnimation)
    {
        stopped = false;
        callback?.Invoke();
    }

    public override void OnUpdate()
    {
        if (stopped) return;
        aimScale = Mathx.Lerp(aimScale, aiming ? AimIntensity : 1f, Time.DeltaTime * AimEaseSpeed);
        PlayerState state = Owner?.State ?? PlayerState.Idle;
        float amount = state switch
        {
            PlayerState.Walking or PlayerState.Crouching => WalkAmount,
            PlayerState.Running => RunAmount,
            _ => 0f,
        } * Intensitity * aimScale;
        phase = amount > 0f ? phase + Time.DeltaTime * Frequency : 0f;
        var offset = new Vector3(MathF.Sin(phase) * amount, MathF.Abs(MathF.Cos(phase)) * amount * 0.6f, 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, rest + offset, Math.Clamp(Time.DeltaTime * 10f, 0f, 1f));
    }

    private void OnAim(bool isAiming) => aiming = isAiming;
}
