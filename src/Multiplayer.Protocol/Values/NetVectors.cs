namespace Multiplayer.Protocol;

/// <summary>A 2D vector as it travels on the wire; the client converts it to the engine's vector type.</summary>
public readonly record struct NetVector2(float X, float Y);

/// <summary>A 3D vector as it travels on the wire; the client converts it to the engine's vector type.</summary>
public readonly record struct NetVector3(float X, float Y, float Z);

/// <summary>A rotation as it travels on the wire; the client converts it to the engine's quaternion type.</summary>
public readonly record struct NetQuaternion(float X, float Y, float Z, float W)
{
    public static NetQuaternion Identity => new(0, 0, 0, 1);
}
