/*
 * Works out how long a sound lasts from the raw bytes of its file, without decoding it. Read picks
 * the parser by file extension, and FromWav in AudioClip calls ReadWav directly for sounds in
 * memory. Unreadable or unrecognised input gives 0.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Reads a WAV or Ogg Vorbis file's duration from its headers, so playback time is known without a sound device.</summary>
internal static class SoundFileLength
{
    public static float Read(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(bytes) : ReadWav(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public static float ReadWav(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            return 0;
        var byteRate = 0;
        for (var offset = 12; offset + 8 <= bytes.Length;)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 4, 4));
            if (size < 0)
                return 0;
            // The byte rate sits 8 bytes into the chunk's content, after its 8-byte header, hence
            // offset + 16.
            if (id.SequenceEqual("fmt "u8) && offset + 20 <= bytes.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 16, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? (float)Math.Min(size, bytes.Length - offset - 8) / byteRate : 0;
            // Chunks are padded to an even length: one with 5 bytes of content takes 8 + 5 + 1 =
            // 14.
            offset += 8 + size + (size & 1);
        }
        return 0;
    }

    private static float ReadOgg(byte[] bytes)
    {
        var header = IndexOf(bytes, "\u0001vorbis", 0);
        if (header < 0 || header + 16 > bytes.Length)
            return 0;
        // The 7-byte marker, a 4-byte version and a 1-byte channel count come before the sample
        // rate.
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(header + 12, 4));
        var lastPage = LastIndexOf(bytes, "OggS");
        if (sampleRate <= 0 || lastPage < 0 || lastPage + 14 > bytes.Length)
            return 0;
        // The last page's granule position counts the samples up to the stream's end: 441000 at
        // 44100 Hz is 10 seconds.
        var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(lastPage + 6, 8));
        return granule > 0 ? (float)((double)granule / sampleRate) : 0;
    }

    private static int IndexOf(byte[] bytes, string marker, int start) =>
        bytes.AsSpan(start).IndexOf(Encoding.ASCII.GetBytes(marker)) is var found and >= 0 ? start + found : -1;

    private static int LastIndexOf(byte[] bytes, string marker) => bytes.AsSpan().LastIndexOf(Encoding.ASCII.GetBytes(marker));
}
