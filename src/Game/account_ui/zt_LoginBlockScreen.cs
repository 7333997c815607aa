using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>
/// The sign-in lock window: counts down, once a second, to the end time of the lock that too many failed
/// sign-ins wrote, then removes the lock and lets the player go on (continue, or play as a guest).
/// </summary>
public class zt_LoginBlockScreen : Behaviour
{
    public Label? countText;
    public Button? continueButton;
    public double remainingSeconds = 60;

    protected override void OnEnable()
    {
        SetContinueClickable(false);
        Initialise();
    }

    protected override void OnDisable() => CancelInvoke(nameof(Tick));

    private void Initialise()
    {
        if (zt_DataBaseUtils.TryReadLoginLockEnd(out var end, out var present))
        {
            remainingSeconds = (end - Device.UtcNow).TotalSeconds;
            if (remainingSeconds > 1)
            {
                InvokeRepeating(Tick, 0, 1);
                return;
            }
        }
        // A record that cannot be read leaves the window waiting: the lock may still be meant to hold.
        if (!present || remainingSeconds <= 1) SetContinueClickable(true);
    }

    private void Tick()
    {
        remainingSeconds -= 1;
        var left = TimeSpan.FromSeconds(Math.Max(0, remainingSeconds));
        if (countText != null)
            countText.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", (int)left.TotalMinutes, left.Seconds);
        // Counting whole seconds left, not the minute and second parts, so a lock of an hour or more does not end early.
        if (remainingSeconds >= 1) return;
        CancelInvoke(nameof(Tick));
        Prefs.DeleteKey(zt_DataBaseUtils.LoginLockKey);
        SetContinueClickable(true);
        zt_NimboPro.ShowGuestButton();
    }

    private void SetContinueClickable(bool clickable)
    {
        if (continueButton != null) continueButton.Interactable = clickable;
    }
}
