using System.Numerics;

namespace Engine;

/// <summary>
/// Texture coordinates over one flat face, in tiles of a material: measured in metres from a corner of the face, so
/// every face shows the texture at the same density. On an upright face u runs level and v runs up from the face's
/// lowest point; on a level or sloped one they follow the face's two edges.
/// </summary>
internal readonly struct FaceMapping
{
    private readonly Vector3 origin;
    private readonly Vector3 across;
    private readonly Vector3 up;
    private readonly Vector2 tile;

    public FaceMapping(ReadOnlySpan<Vector3> corners, Vector3 normal, Vector2 tileMetres)
    {
        var a = corners[0];
        var b = corners[1];
        tile = tileMetres;
        if (MathF.Abs(normal.Y) < 0.7f)
        {
            across = Vector3.Normalize(new Vector3(-normal.Z, 0, normal.X));
            up = Vector3.Normalize(Vector3.Cross(normal, across));
            if (up.Y < 0) up = -up;
            var lowest = a;
            foreach (var corner in corners) if (corner.Y < lowest.Y) lowest = corner;
            a = lowest;
        }
        else
        {
            across = Vector3.Normalize(b - a);
            up = Vector3.Normalize(Vector3.Cross(normal, across));
        }
        origin = a;
    }

    /// <summary>v is negated: the painted picture keeps the tile's bottom in its last row.</summary>
    public Vector2 TexCoord(Vector3 position)
    {
        var offset = position - origin;
        return new Vector2(Vector3.Dot(offset, across) / tile.X, -Vector3.Dot(offset, up) / tile.Y);
    }
}
