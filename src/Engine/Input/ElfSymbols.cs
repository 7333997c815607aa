/*
 * Reads the whole file into memory, checks its identification bytes, then walks the section
 * headers to the first full symbol table. That table's linked string section supplies the names,
 * and its entries are scanned in order for an exact match. Section and table ranges go through
 * Slice, which turns a range outside the file into an empty span. A failed lookup returns false
 * with a zero offset.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>
/// Looks a function up in the full symbol table of a 64-bit little-endian ELF file (a Linux shared library),
/// which also lists the functions the library does not export. Gives the offset from the library's load address.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The dynamic table, which holds only names used in linking, has another type and is passed
    /// over.
    /// </summary>
    private const uint SymbolTableType = 2;
    /// <summary>
    /// Entry sizes are those of 64-bit ELF; the sizes the file states for itself are not read.
    /// </summary>
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    public static bool TryFind(string path, string name, out long offset)
    {
        offset = 0;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return IsElf64LittleEndian(file) && TryFind(file, Encoding.ASCII.GetBytes(name), out offset);
    }

    /// <summary>
    /// Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian). The
    /// length check also keeps the header reads at 0x28 and 0x3C in range.
    /// </summary>
    private static bool IsElf64LittleEndian(ReadOnlySpan<byte> file) =>
        file.Length > 64 && file[0] == 0x7F && file[1] == 'E' && file[2] == 'L' && file[3] == 'F' && file[4] == 2 && file[5] == 1;

    private static bool TryFind(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name, out long offset)
    {
        offset = 0;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(file, sections + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            // The link field holds the index of the section with this table's names. In both
            // headers, byte 24 gives the file offset and byte 32 the size.
            var stringsIndex = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = Slice(file, sections + stringsIndex * SectionHeaderSize, SectionHeaderSize);
            if (strings.IsEmpty) return false;
            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var names = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            return FindInTable(symbols, names, name, out offset);
        }
        return false;
    }

    private static bool FindInTable(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> names, ReadOnlySpan<byte> name, out long offset)
    {
        offset = 0;
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
            // The terminating zero must follow and lie inside the table, so looking for "foo" does
            // not match "foobar".
            if (nameAt + name.Length >= names.Length || !names.Slice(nameAt, name.Length).SequenceEqual(name) || names[nameAt + name.Length] != 0)
                continue;
            // The value sits at byte 8 of the entry. A match whose value is zero ends the search
            // as not found.
            offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            return offset != 0;
        }
        return false;
    }

    // An empty span when the range does not lie inside the file, so a damaged file finds nothing.
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long start, long length) =>
        start < 0 || length < 0 || start + length > file.Length ? [] : file.Slice((int)start, (int)length);
}
