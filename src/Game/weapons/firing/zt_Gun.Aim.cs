using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Contracts;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Hud;

namespace KVAR.Weapons.Firing;

public partial class zt_Gun
{
    /// <summary>Moves the weapon to its aiming or resting pose and the camera's field of view with it.</summary>
    public void Aim()
    {
        bool aiming = isAiming && !isReloading;
        Vector3 targetPosition = aiming ? AimPosition : defaultPosition;
        Quaternion targetRotation = aiming ? Mathx.Euler(aimRotation.X, aimRotation.Y, aimRotation.Z) : defaultRotation;
        float targetFov = aiming ? Zoom : GunManager?.DefaultCameraFOV ?? 60f;
        if (aiming) GunManager?.Sway?.UseAimSettings();
        else GunManager?.Sway?.ResetSettings();
        spreadMinMax = aiming ? defaultSpreadRange * spreadAimMultiplier : defaultSpreadRange;

        float step = Time.DeltaTime * AimSpeed;
        Transform.LocalPosition = useSmooth
            ? Vector3.Lerp(Transform.LocalPosition, targetPosition, Math.Clamp(step, 0f, 1f))
            : Mathx.MoveTowards(Transform.LocalPosition, targetPosition, step);
        Transform.LocalRotation = Mathx.Slerp(Transform.LocalRotation, targetRotation, step);
        if (!BlockAimFoV && PlayerCamera != null)
            PlayerCamera.FieldOfView = Mathx.Lerp(PlayerCamera.FieldOfView, targetFov + (Owner?.SprintFov ?? 0f), step);
        if (isAiming == wasAiming) return;
        wasAiming = isAiming;
        zt_EventHandler.DispatchLocalAimEvent(isAiming);
    }

    /// <summary>What the upper body does, for the player's animations.</summary>
    private void UpdateUpperBodyState()
    {
        if (isFiring) FPState = isReloading ? PlayerFPState.Reloading : isAiming ? PlayerFPState.FireAiming : PlayerFPState.Firing;
        else if (isAiming && !isReloading) FPState = PlayerFPState.Aiming;
        else if (isReloading) FPState = PlayerFPState.Reloading;
        else FPState = IsRunning ? PlayerFPState.Running : PlayerFPState.Idle;
        if (GunManager?.References?.playerAnimations is { } animations) animations.FPState = FPState;
    }

    /// <summary>Per frame, not scaled by the frame time: firing widens the spread, resting narrows it, within the current range.</summary>
    private void UpdateSpread()
    {
        if (isFiring) spread += IsCrouching ? spreadPerSecond * 0.5f : spreadPerSecond;
        else spread -= decreaseSpreadPerSec;
        if (spread < BaseSpread + extraSpread) spread = BaseSpread + extraSpread;
        if (spread > spreadMinMax.Y + extraSpread) spread = spreadMinMax.Y + extraSpread;
    }

    /// <summary>Automatic → burst → single → automatic, skipping the modes the weapon does not allow.</summary>
    public void SwitchFireMode()
    {
        currentGunType = NextFireMode(WeaponType);
        zt_EquippedWeaponUIBase.Instance?.SetFireType(GetFireType());
        GunManager?.PlaySound(0);
    }

    private GunType NextFireMode(GunType type) => type switch
    {
        GunType.Machinegun when CanSemi => GunType.Burst,
        GunType.Machinegun when CanSingle => GunType.Pistol,
        GunType.Burst when CanSingle => GunType.Pistol,
        GunType.Burst when CanAuto => GunType.Machinegun,
        GunType.Pistol when CanAuto => GunType.Machinegun,
        GunType.Pistol when CanSemi => GunType.Burst,
        _ => type,
    };

    // A mode the weapon does not allow moves on as the switch would.
    private void CorrectFireMode()
    {
        GunType type = WeaponType;
        bool allowed = type switch
        {
            GunType.Machinegun => CanAuto,
            GunType.Pistol => CanSingle,
            GunType.Burst => CanSemi,
            _ => true,
        };
        if (!allowed) currentGunType = NextFireMode(type);
    }
}
