using System.Numerics;
using Engine;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Models;

/// <summary>
/// The standard weapon animation, made of motions of the weapon's model (the first child): a kick per shot, a
/// magazine reload that rolls the weapon and takes its magazine out and back (<see cref="MagazineSwap"/>), a dip
/// while reloading a weapon without a magazine or round by round, a rise when taken in and a drop when taken out.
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
    private bool swapping;
    private Vector3 seat;

    public WeaponAnimationType? Playing => playing;

    /// <summary>The model's magazine, which a magazine reload takes out and puts back.</summary>
    public Transform? Magazine { get; private set; }

    /// <summary>How much the left hand is on the magazine rather than on the fore-end (0 to 1).</summary>
    public float HandOnMagazine { get; private set; }

    /// <summary>How far the magazine is from its seat, in the model's space.</summary>
    public Vector3 MagazineOffset => Magazine == null ? Vector3.Zero : Magazine.LocalPosition - seat;

    protected override void Awake()
    {
        Model ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        Gun ??= GetComponent<zt_Gun>();
        Magazine = Model?.Find(zt_WeaponModels.MagazineName);
        if (Magazine != null) seat = Magazine.LocalPosition;
    }

    // Put away in the middle of a reload, the weapon comes back whole.
    protected override void OnDisable() => Seat();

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
        swapping = !perRound && Magazine != null;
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
        Seat();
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
            Seat();
            return;
        }
        if (playing == WeaponAnimationType.Reload && swapping) PoseSwap(t);
        else Pose(Shape(t));
    }

    private void PoseSwap(float t)
    {
        float roll = MagazineSwap.Roll(t);
        Model!.LocalPosition = MagazineSwap.Shift(roll);
        Model.LocalRotation = MagazineSwap.Turn(roll);
        Magazine!.LocalPosition = seat + MagazineSwap.MagazineOffset(t);
        HandOnMagazine = MagazineSwap.Hand(t);
    }

    private void Seat()
    {
        swapping = false;
        HandOnMagazine = 0f;
        if (Magazine != null) Magazine.LocalPosition = seat;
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
