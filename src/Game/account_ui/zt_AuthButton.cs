using Engine;

namespace KVAR.Nimbo;

/// <summary>Sits on a provider's sign-in button; pressing it asks the provider components to start their flow.</summary>
public class zt_AuthButton : Behaviour
{
    public AuthenticationType authenticationType;

    public void Auth()
    {
        if (zt_NimboPro.HasAuthListeners) zt_NimboPro.RequestAuth(authenticationType);
    }
}
