namespace Engine;

/// <summary>Draws a <see cref="StaticMesh"/> where its object stands, lit like every other 3D shape.</summary>
public sealed class MeshRenderer : Behaviour, IDrawable3D
{
    public StaticMesh? Mesh { get; set; }

    public void Draw3D(IRenderer renderer)
    {
        if (Mesh != null) renderer.DrawMesh(Mesh, Transform.LocalToWorldMatrix);
    }
}
