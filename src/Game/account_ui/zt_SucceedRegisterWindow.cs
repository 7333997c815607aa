using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>The registration-done window (window 4): says whether the new account still needs its e-mail verified.</summary>
public class zt_SucceedRegisterWindow : zt_NimboProBase
{
    public string emailVerificationMessage = "";
    public string allSetMessage = "";
    public Label? indicationText;

    protected override void OnEnable()
    {
        if (indicationText == null) return;
        indicationText.Text = NimboSettings?.RequiredEmailVerification == true ? emailVerificationMessage : allSetMessage;
    }
}
