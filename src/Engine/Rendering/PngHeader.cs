/*
 * Reads only the first 24 bytes of a file and answers (0, 0) when it is missing, unreadable, too
 * short or not a PNG.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads a PNG's size from its header, so headless textures have real dimensions for layout.</summary>
internal static class PngHeader
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string path)
    {
        try
        {
            // Eight signature bytes, then the first chunk's length and type (four each), then
            // width at 16 and height at 20, both big-endian.
            Span<byte> header = stackalloc byte[24];
            using var file = File.OpenRead(path);
            if (file.Read(header) < header.Length || !header[..8].SequenceEqual(Signature))
                return (0, 0);
            return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (0, 0);
        }
    }
}
