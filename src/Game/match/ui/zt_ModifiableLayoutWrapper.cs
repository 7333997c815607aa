using System.Numerics;
using Engine;
using Engine.UI;

namespace KVAR.Match.Ui;

/// <summary>A HUD element the player may resize and fade in the HUD editor, within limits.</summary>
public class zt_ModifiableLayoutWrapper : Behaviour
{
    public bool allowModifySize = true;
    public Vector2 allowedSizeRange = new(0.5f, 1.7f);
    public bool allowModifyOpacity = true;
    public Vector2 allowedOpacity = new(0.02f, 1f);

    /// <summary>Applies a size factor and an opacity, each clamped to what the element allows.</summary>
    public void Apply(float size, float opacity)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        if (allowModifySize) rect.AnimatedScale = Vector2.One * Math.Clamp(size, allowedSizeRange.X, allowedSizeRange.Y);
        if (allowModifyOpacity) rect.AnimatedAlpha = Math.Clamp(opacity, allowedOpacity.X, allowedOpacity.Y);
    }
}

/// <summary>The same limits for a HUD shell that holds several elements.</summary>
public class zt_ManipulableUIShell : Behaviour
{
    public bool allowModifySize = true;
    public Vector2 allowedSizeRange = new(0.5f, 1.7f);
    public bool allowModifyOpacity = true;
    public Vector2 allowedOpacity = new(0.02f, 1f);
}
