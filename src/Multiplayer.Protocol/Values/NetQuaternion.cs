namespace Multiplayer.Protocol;

/// <summary>A rotation as it travels on the wire; the client converts it to the engine's quaternion type.</summary>
public readonly record struct NetQuaternion(float X, float Y, float Z, float W)
{
    public static NetQuaternion Identity => new(0, 0, 0, 1);
}
