using System.Numerics;
using Engine;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Models;

/// <summary>
/// The standard weapon animation, made of motions of the weapon's model (the first child): a kick per shot, a
/// dip while reloading (inserting rounds one by one for a round-by-round reload), a rise when taken in and a
/// drop when taken out.
/// </summary>
public class zt_WeaponAnimation : zt_WeaponAnimationBase
{
    public float FireDuration = 0.12f;
    public float TakeInDuration = 0.35f;
    public float TakeOutDuration = 0.25f;
    /// <summary>Seconds per round of a round-by-round reload.</summary>
    public float RoundDuration = 0.5f;

    public Transform? Model;
    public zt_Gun? Gun;

    private WeaponAnimationType? playing;
    private float startedAt;
    private float duration;
    private int roundsLeft;
    private float nextRoundAt;
    private Action? onFinish;

    public WeaponAnimationType? Playing => playing;

    protected override void Awake()
    {
        Model ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        Gun ??= GetComponent<zt_Gun>();
    }

    public override float PlayFire(AnimationFlags flags)
    {
        if (playing is WeaponAnimationType.Reload) return FireDuration;
        Start(flags.HasFlag(AnimationFlags.Aiming) ? WeaponAnimationType.AimFire : WeaponAnimationType.Fire, FireDuration);
        return FireDuration;
    }

    public override void PlayReload(float reloadDuration, int data, AnimationFlags flags, Action? finish)
    {
        bool perRound = flags.HasFlag(AnimationFlags.SplitReload);
        Start(WeaponAnimationType.Reload, perRound ? GetAnimationDuration(WeaponAnimationType.Reload, data) : reloadDuration);
        roundsLeft = perRound ? data : 0;
        nextRoundAt = Time.ElapsedTime + RoundDuration;
        onFinish = finish;
    }

    public override float PlayTakeIn()
    {
        Start(WeaponAnimationType.TakeIn, TakeInDuration);
        Pose(1f);
        return TakeInDuration;
    }

    public override float PlayTakeOut()
    {
        Start(WeaponAnimationType.TakeOut, TakeOutDuration);
        return TakeOutDuration;
    }

    /// <summary>A round-by-round reload stops after the round in progress; it still ends as finished.</summary>
    public override void CancelAnimation(WeaponAnimationType animationType)
    {
        if (playing != animationType) return;
        if (animationType == WeaponAnimationType.Reload && onFinish != null) EndReload();
        playing = null;
        Pose(0f);
    }

    public override float GetAnimationDuration(WeaponAnimationType animationType, int data) => animationType switch
    {
        WeaponAnimationType.Reload => RoundDuration * Math.Max(1, data) + 0.3f,
        WeaponAnimationType.TakeIn => TakeInDuration,
        WeaponAnimationType.TakeOut => TakeOutDuration,
        _ => FireDuration,
    };

    protected override void Update()
    {
        if (playing == null) return;
        float t = duration > 0f ? (Time.ElapsedTime - startedAt) / duration : 1f;
        if (playing == WeaponAnimationType.Reload && roundsLeft > 0 && Time.ElapsedTime >= nextRoundAt)
        {
            roundsLeft--;
            nextRoundAt += RoundDuration;
            Gun?.AddBullet(1);
        }
        if (t >= 1f)
        {
            if (playing == WeaponAnimationType.Reload && onFinish != null) EndReload();
            playing = null;
            Pose(0f);
            return;
        }
        Pose(Shape(t));
    }

    private float Shape(float t) => playing switch
    {
        WeaponAnimationType.TakeIn => 1f - t,
        WeaponAnimationType.TakeOut => t,
        WeaponAnimationType.Reload => MathF.Sin(MathF.PI * t),
        _ => MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.5f)) * (1f - t),
    };

    private void EndReload()
    {
        Action? finish = onFinish;
        onFinish = null;
        roundsLeft = 0;
        finish?.Invoke();
    }

    private void Start(WeaponAnimationType type, float seconds)
    {
        playing = type;
        startedAt = Time.ElapsedTime;
        duration = seconds;
    }

    // 0 rests; 1 is the motion's extreme: shots kick back and up, reloads and take-in/out dip below the view.
    private void Pose(float amount)
    {
        if (Model == null) return;
        bool firing = playing is WeaponAnimationType.Fire or WeaponAnimationType.AimFire;
        Model.LocalPosition = firing ? new Vector3(0f, 0.005f, -0.035f) * amount : new Vector3(0f, -0.25f, -0.05f) * amount;
        Model.LocalRotation = firing ? Mathx.Euler(-4f * amount, 0f, 0f) : Mathx.Euler(25f * amount, 0f, -10f * amount);
    }
}
