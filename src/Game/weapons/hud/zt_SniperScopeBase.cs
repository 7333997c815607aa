using KVAR.Core.Update;

namespace KVAR.Weapons.Hud;

/// <summary>A sniper's scope: the picture shown over the screen while aiming.</summary>
public abstract class zt_SniperScopeBase : zt_Behaviour
{
    /// <summary>Path of the scope picture, relative to the assets folder; none draws the built-in reticle.</summary>
    public string? ScopeTexture { get; set; }
}
