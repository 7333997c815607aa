using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Copies a mesh part into raylib's space (Z mirrored) and onto the GPU, each triangle facing along its normal, with
/// the baked occlusion of each vertex in its colour's alpha, which the world shader reads as such.
/// </summary>
internal static unsafe class StaticMeshUpload
{
    public static Mesh Upload(MeshPart part, float[] occlusion)
    {
        var mesh = new Mesh(part.Positions.Length, part.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < part.Positions.Length; i++)
        {
            vertices[i] = RaylibSpace.ToRaylib(part.Positions[i]);
            normals[i] = RaylibSpace.ToRaylib(part.Normals[i]);
            colors[i] = RaylibSpace.ToRaylib(part.Colors[i] with { A = occlusion[i] });
            texCoords[i] = part.TexCoords[i];
        }
        for (var t = 0; t < part.Indices.Length; t += 3)
            WriteFacing(vertices, normals, part.Indices, t, indices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Counter-clockwise seen from the side the normal points to, which is raylib's front face.
    private static void WriteFacing(Span<Vector3> vertices, Span<Vector3> normals, ushort[] source, int t, Span<ushort> target)
    {
        ushort a = source[t], b = source[t + 1], c = source[t + 2];
        var facing = Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), normals[a]);
        target[t] = a;
        target[t + 1] = facing >= 0 ? b : c;
        target[t + 2] = facing >= 0 ? c : b;
    }
}
