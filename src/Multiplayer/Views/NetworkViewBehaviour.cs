using Engine;

namespace Multiplayer;

/// <summary>Base of components of a networked object; gives access to the object's network view.</summary>
public abstract class NetworkViewBehaviour : Behaviour
{
    private NetworkView? networkView;

    /// <summary>The network view on this object or the nearest parent that has one.</summary>
    public NetworkView? NetworkView
    {
        get
        {
            if (networkView == null) networkView = GetComponentInParent<NetworkView>(includeInactive: true);
            return networkView;
        }
    }
}
