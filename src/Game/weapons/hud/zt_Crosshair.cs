using Engine;
using KVAR.Core.Settings;
using KVAR.Match.Seams;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Hud;

/// <summary>
/// The standard crosshair: shown while the local player holds a weapon and is not aiming down it, opened up by
/// each shot and closing again, with a brief mark for each hit the local player lands.
/// </summary>
public class zt_Crosshair : zt_CrosshairBase, IMatchCrosshair
{
    /// <summary>The resting gap of a weapon that names none, in reference pixels.</summary>
    public const float StandardGap = 8f;

    /// <summary>How far one shot opens the gap, and the most it opens.</summary>
    public float SpreadPerShot = 6f;
    public float MaxSpread = 24f;
    public float SettleSpeed = 10f;
    public float HitMarkSeconds = 0.25f;

    public zt_CrosshairMarks? Marks;

    private bool shown = true;
    private bool armed;
    private bool aiming;
    private float baseGap = StandardGap;
    private float spread;
    private float hitUntil = float.NegativeInfinity;

    /// <summary>Whether the marks are on screen now.</summary>
    public bool Visible => shown && armed && !aiming && !Block && (zt_GameData.Instance?.showCrosshair ?? true);

    public float Gap => baseGap + spread;

    public override void Show(bool active) => shown = active;

    public override void OnAim(bool aiming) => this.aiming = aiming;

    public override void OnFire() => spread = MathF.Min(MaxSpread, spread + SpreadPerShot);

    public override void OnHit() => hitUntil = Time.ElapsedTime + HitMarkSeconds;

    /// <summary>A weapon known only by its type rests at the standard gap.</summary>
    public override void SetupCrosshairForWeapon(GunType gunType) => Arm(StandardGap);

    public override void SetupCrosshairForWeapon(zt_Gun weapon) => Arm(weapon.CrossHairScale);

    private void Arm(float restingGap)
    {
        armed = true;
        spread = 0f;
        baseGap = restingGap;
    }

    public override void OnUpdate()
    {
        spread = Mathx.Lerp(spread, 0f, Time.DeltaTime * SettleSpeed);
        if (Marks == null) return;
        Marks.GameObject.SetActive(Visible);
        Marks.Gap = Gap;
        Marks.HitAlpha = Math.Clamp((hitUntil - Time.ElapsedTime) / HitMarkSeconds, 0f, 1f);
    }
}
