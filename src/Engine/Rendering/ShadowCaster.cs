using System.Numerics;

namespace Engine;

/// <summary>A mesh placed in the world that throws the sun's shadow.</summary>
public readonly record struct ShadowCaster(StaticMesh Mesh, Matrix4x4 World);
