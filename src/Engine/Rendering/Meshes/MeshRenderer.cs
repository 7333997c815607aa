namespace Engine;

/// <summary>Draws a <see cref="StaticMesh"/> where its object stands, lit like every other 3D shape.</summary>
public sealed class MeshRenderer : Behaviour, IDrawable3D
{
    public StaticMesh? Mesh { get; set; }

    /// <summary>Throws the sun's shadow (on by default): level geometry does, a mesh that only marks a place need not.</summary>
    public bool CastsShadows { get; set; } = true;

    public void Draw3D(IRenderer renderer)
    {
        if (Mesh != null) renderer.DrawMesh(Mesh, Transform.LocalToWorldMatrix);
    }
}
