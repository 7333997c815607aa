using KVAR.Core.Update;

namespace KVAR.Match.Hud;

/// <summary>One row of the kill-feed panel.</summary>
public abstract class zt_KillFeedUIBindingBase : zt_RoomHelper
{
    public abstract void Init(KillFeed feed);
}
