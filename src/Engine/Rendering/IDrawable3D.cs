namespace Engine;

/// <summary>Drawn every frame inside the main camera's 3D pass while its behaviour is enabled on an active object.</summary>
public interface IDrawable3D
{
    void Draw3D(IRenderer renderer);
}
