using System.Numerics;

namespace Multiplayer;

/// <summary>
/// What a moving object looks like at one moment: its place and turn, numbers that blend between moments (a
/// camera's pitch), and whole values that do not (a body state, a weapon id).
/// </summary>
public sealed class MotionState(int floatCount, int intCount)
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float[] Floats { get; } = new float[floatCount];
    public int[] Ints { get; } = new int[intCount];

    /// <summary>Position, rotation, then the numbers and the whole values.</summary>
    public int FieldCount => 2 + Floats.Length + Ints.Length;

    public void CopyFrom(MotionState other)
    {
        Position = other.Position;
        Rotation = other.Rotation;
        other.Floats.CopyTo(Floats, 0);
        other.Ints.CopyTo(Ints, 0);
    }

    public MotionState Clone()
    {
        var copy = new MotionState(Floats.Length, Ints.Length);
        copy.CopyFrom(this);
        return copy;
    }
}
