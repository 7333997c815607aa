using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace Engine;

/// <summary>
/// Conversions between our left-handed world (+Z forward) and raylib's right-handed one: Z is negated
/// for points and directions, and matrices are conjugated by that mirror, which keeps triangle winding.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A model matrix in raylib's space and memory layout (column vectors).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(MirrorZ * world * MirrorZ);

    public static RaylibColor ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 ToRgb(Color color) => new(color.R, color.G, color.B);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
