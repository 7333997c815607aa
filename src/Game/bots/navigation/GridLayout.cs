using System.Numerics;
using Engine;

namespace KVAR.Bots.Navigation;

/// <summary>
/// The square columns a navigation grid lays over the level: x across, z along, each column indexed x + z * width.
/// Directions 0-3 are the straight neighbours (+x, +z, -x, -z), 4-7 the diagonals between them.
/// </summary>
internal readonly struct GridLayout
{
    public const int DirectionCount = 8;
    public const int StraightCount = 4;

    private static readonly int[] StepX = [1, 0, -1, 0, 1, -1, -1, 1];
    private static readonly int[] StepZ = [0, 1, 0, -1, 1, 1, -1, -1];
    private static readonly Vector2[] Units = [.. Enumerable.Range(0, DirectionCount).Select(d => Vector2.Normalize(new Vector2(StepX[d], StepZ[d])))];

    public GridLayout(Bounds bounds, float cellSize)
    {
        CellSize = cellSize;
        MinX = bounds.Min.X;
        MinZ = bounds.Min.Z;
        Bottom = bounds.Min.Y;
        Top = bounds.Max.Y;
        Width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cellSize));
    }

    public float CellSize { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public float Bottom { get; }
    public float Top { get; }
    public int Width { get; }
    public int Depth { get; }
    public int Columns => Width * Depth;

    /// <summary>The unit vector of a direction on the ground plane (x, z).</summary>
    public static Vector2 Unit(int direction) => Units[direction];

    /// <summary>The straight directions a diagonal one is made of.</summary>
    public static (int X, int Z) DiagonalParts(int direction) => (StepX[direction] > 0 ? 0 : 2, StepZ[direction] > 0 ? 1 : 3);

    public static int Opposite(int direction) => direction < StraightCount ? (direction + 2) % 4 : 4 + (direction - 2) % 4;

    public int X(int column) => column % Width;

    public int Z(int column) => column / Width;

    public Vector2 Centre(int column) => new(MinX + (X(column) + 0.5f) * CellSize, MinZ + (Z(column) + 0.5f) * CellSize);

    /// <summary>The column across under x, or the nearest edge column when x lies outside.</summary>
    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - MinX) / CellSize), 0, Width - 1);

    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - MinZ) / CellSize), 0, Depth - 1);

    public bool Contains(int column, Vector3 point)
    {
        var centre = Centre(column);
        var half = CellSize * 0.5f;
        return MathF.Abs(point.X - centre.X) <= half && MathF.Abs(point.Z - centre.Y) <= half;
    }

    public bool TryNeighbour(int column, int direction, out int neighbour)
    {
        int x = X(column) + StepX[direction], z = Z(column) + StepZ[direction];
        neighbour = x + z * Width;
        return x >= 0 && x < Width && z >= 0 && z < Depth;
    }
}
