namespace Multiplayer.Protocol;

/// <summary>The one-byte type tag in front of every encoded value.</summary>
public enum WireType : byte
{
    Null = 0,
    False = 1,
    True = 2,
    Byte = 3,
    Short = 4,
    Int = 5,
    Long = 6,
    Float = 7,
    Double = 8,
    String = 9,
    ByteArray = 10,
    IntArray = 11,
    Vector2 = 12,
    Vector3 = 13,
    Quaternion = 14,
    Table = 15,
    Array = 16,
    TableArray = 17,
    StringArray = 18,
    Player = 19,
}
