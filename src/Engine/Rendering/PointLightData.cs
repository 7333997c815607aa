using System.Numerics;

namespace Engine;

/// <summary>A point light as the renderer takes it: where, its colour times <see cref="Intensity"/>, and the distance where it fades to nothing.</summary>
public readonly record struct PointLightData(Vector3 Position, Color Color, float Intensity, float Range);
