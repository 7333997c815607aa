namespace Engine;

/// <summary>Drawn every frame after the 3D pass, lowest DrawOrder first (later ones on top).</summary>
public interface IDrawable2D
{
    int DrawOrder { get; }
    void Draw2D(IRenderer renderer);
}
