using System.Numerics;
using Engine;

namespace KVAR.Match.Ctf;

/// <summary>The flag's icon, drawn over the flag in its team's colour wherever it is on screen.</summary>
public partial class zt_FlagPoint : IDrawable2D
{
    /// <summary>Below the match interface (drawn from 10 up).</summary>
    public const int IconDrawOrder = 5;

    public Texture? FlagIcon;
    public Transform? IconTarget;
    public Vector2 IconSize = new(7, 7);
    public Color IconColor = Color.White;

    public int DrawOrder => IconDrawOrder;

    /// <summary>Where the icon goes on a screen seen through <paramref name="view"/>; none behind the camera.</summary>
    public RectF? IconRect(CameraView view, int width, int height)
    {
        var screen = view.WorldToScreen((IconTarget ?? Transform).Position, width, height);
        if (screen.Z <= 0) return null;
        return new RectF(screen.X - 5, screen.Y - 7, IconSize.X + 13, IconSize.Y + 13);
    }

    // The carrier himself does not need his own flag's icon in his face.
    public void Draw2D(IRenderer renderer)
    {
        if (FlagIcon == null || zt_CaptureOfFlag.Instance is not { isActive: true }) return;
        if (CarrierViewId != 0 && CarrierViewId == LocalViewId) return;
        if (Camera.Main is not { } camera || IconRect(camera.View, renderer.Width, renderer.Height) is not { } rect) return;
        renderer.DrawTexture(FlagIcon, rect, IconColor);
    }
}
