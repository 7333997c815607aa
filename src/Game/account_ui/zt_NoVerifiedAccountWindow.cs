using Account.Protocol;
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>
/// The window of an account that is not verified yet (window 2): sends the verification mail again, at most
/// once every <see cref="allowResendEach"/> seconds.
/// </summary>
public class zt_NoVerifiedAccountWindow : zt_NimboProBase
{
    public const string ResendTimeKey = "com.login.resenttime";

    private const string SentText = "Verification email sent!";

    public int allowResendEach = 60;
    public Button? reSendButton;
    public GameObject? resentUI;
    public GameObject? waitResentUI;
    public InputField? emailInput;

    protected override void OnEnable()
    {
        // A resend cut short by closing the window never answers; its button must work again.
        if (reSendButton != null) reSendButton.Interactable = true;
        RefreshResendState();
    }

    /// <summary>
    /// Takes two presses when the input is hidden: the first clears and shows it, the next sends
    /// what was typed. With an empty input nothing is sent.
    /// </summary>
    public void ResendEmail()
    {
        if (emailInput == null) return;
        if (!emailInput.GameObject.ActiveSelf)
        {
            emailInput.Text = "";
            emailInput.GameObject.SetActive(true);
            return;
        }
        if (emailInput.Text.Length == 0) return;
        // Blocks a second press while the request is pending; OnResent unlocks the button for
        // every outcome, errors included.
        if (reSendButton != null) reSendButton.Interactable = false;
        var form = CreateForm(FormHashParm.ID, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, WireValues.NoUser);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Email, emailInput.Text.Trim());
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ACCOUNT_RESENT_VERIFICATION);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Account), form, OnResent);
    }

    /// <summary>Whether the wait since the last resend is over (or there was none).</summary>
    public bool CanResendNow()
    {
        var stored = Prefs.GetString(ResendTimeKey);
        if (stored.Length == 0) return true;
        // The stored text carries no time zone, so both flags are needed to keep it in UTC. With
        // AssumeUniversal alone, a device at UTC+2 would read it two hours ahead and prolong the
        // wait by that much. Text that can't be parsed counts as no wait.
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var sent))
            return true;
        // Strictly greater: with 60, a resend is still refused at exactly 60 seconds and allowed
        // just after.
        return (Device.UtcNow - sent).TotalSeconds > allowResendEach;
    }

    private void RefreshResendState()
    {
        var allowed = CanResendNow();
        if (resentUI != null) resentUI.SetActive(allowed);
        if (waitResentUI != null) waitResentUI.SetActive(!allowed);
    }

    private void OnResent(NimboResult result)
    {
        if (reSendButton != null) reSendButton.Interactable = true;
        if (result.isError)
        {
            result.PrintError();
            return;
        }
        switch (result.HTTPCode)
        {
            case ReplyStatus.Done:
                MarkSent();
                if (NimboSettings?.FullLogs == true)
                    Engine.Log.Line(string.Format(CultureInfo.InvariantCulture, "Resent result: ({0}) ", result.HTTPCode) + result.Text);
                break;
            case ReplyStatus.NoContent:
                // The player is told the same either way, so the window does not reveal which addresses have accounts.
                MarkSent();
                Engine.Log.Line("No account with this email has been found, no confirmation email has been sent.");
                break;
            case ReplyStatus.NotSent:
                Engine.Log.Warning("Email couldn't be sent, check your server email settings: " + result.Text);
                break;
            default:
                Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unknown response: ({0}) ", result.HTTPCode) + result.Text);
                break;
        }
    }

    private void MarkSent()
    {
        zt_NimboPro.Instance?.SetLogText(SentText);
        // Must be written before the refresh below, which reads it back.
        Prefs.SetString(ResendTimeKey, Device.UtcNow.ToString(CultureInfo.CurrentCulture));
        RefreshResendState();
    }
}
