namespace Multiplayer.Protocol;

/// <summary>A 3D vector as it travels on the wire; the client converts it to the engine's vector type.</summary>
public readonly record struct NetVector3(float X, float Y, float Z);
