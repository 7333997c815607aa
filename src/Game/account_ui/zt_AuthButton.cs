using Engine;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>Sits on a provider's sign-in button; pressing it asks the provider components to start their flow.</summary>
public class zt_AuthButton : Behaviour
{
    public AuthenticationType authenticationType;

    // Provider components listen from their creation on; a button that nobody hears would do nothing.
    protected override void Start()
    {
        if (!zt_NimboPro.HasAuthListeners) GameObject.SetActive(false);
    }

    public void Auth()
    {
        if (zt_NimboPro.HasAuthListeners) zt_NimboPro.RequestAuth(authenticationType);
    }
}
