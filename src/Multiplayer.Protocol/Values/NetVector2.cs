namespace Multiplayer.Protocol;

/// <summary>A 2D vector as it travels on the wire; the client converts it to the engine's vector type.</summary>
public readonly record struct NetVector2(float X, float Y);
