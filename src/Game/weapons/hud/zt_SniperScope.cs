using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Hud;

/// <summary>
/// The standard sniper scope: while its gun aims, the scope overlay fades in and the weapon model hides;
/// when the aim ends the overlay fades out and the model shows again.
/// </summary>
public class zt_SniperScope : zt_SniperScopeBase
{
    public const float FadeSeconds = 0.15f;

    public zt_Gun? Gun;

    private bool scoped;

    protected override void OnEnable()
    {
        base.OnEnable();
        Gun ??= GetComponent<zt_Gun>();
        zt_ScopeUIBase.Instance?.SetupWeapon(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (scoped) SetScoped(false);
    }

    public override void OnUpdate()
    {
        bool aiming = Gun != null && Gun.isAiming && !Gun.isReloading;
        if (aiming != scoped) SetScoped(aiming);
    }

    private void SetScoped(bool on)
    {
        scoped = on;
        zt_ScopeUIBase? overlay = zt_ScopeUIBase.Instance;
        if (Gun?.Transform.ChildCount > 0) Gun.Transform.GetChild(0).GameObject.SetActive(!on);
        overlay?.Crossfade(on, FadeSeconds, 0f, null, null);
    }
}
