/*
 * Finds symbol values by following an ELF file's own offsets: the file header leads to the section
 * table, that to the first symbol table, and that to the linked string table holding the names.
 * Each symbol's name is then compared with the requested set. The whole file is read into memory
 * on each call, and no state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Reads the full symbol table (not only the exported one) of a 64-bit little-endian ELF shared library, so
/// functions the library keeps to itself can still be located in the loaded image.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type SHT_SYMTAB; the exported table has type 11 (SHT_DYNSYM), so the scan passes
    /// over it.
    /// </summary>
    private const int SymtabType = 2;

    /// <summary>The values (offsets from the load base) of the named symbols found; an unreadable file gives none.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return found; }
        // The 64-byte minimum is the size of the ELF64 header, so the fixed-offset header reads
        // below stay in range.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return found;
        if (file[4] != 2 || file[5] != 1) return found; // 64-bit, little-endian only

        var span = file.AsSpan();
        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // Entries may be larger than the 64 bytes read from each, so entrySize is the stride: 30
        // entries of 64 bytes at offset 10000 need a file of at least 11920 bytes.
        if (entrySize < 64 || sectionOffset <= 0 || sectionOffset + (long)entrySize * count > file.Length) return found;

        for (var i = 0; i < count; i++)
        {
            var header = span.Slice((int)(sectionOffset + (long)i * entrySize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymtabType) continue;
            var symOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var symSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            // For a symbol table, sh_link is the section index of its string table.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= count || symOffset + symSize > file.Length) return found;
            var strHeader = span.Slice((int)(sectionOffset + (long)link * entrySize), 64);
            var strOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strHeader[24..]);
            var strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strHeader[32..]);
            if (strOffset + strSize > file.Length) return found;
            var strings = span.Slice((int)strOffset, (int)strSize);

            // An ELF64 symbol takes 24 bytes; a trailing partial one is ignored, so a size of 50
            // yields two.
            for (long s = symOffset; s + 24 <= symOffset + symSize; s += 24)
            {
                var sym = span.Slice((int)s, 24);
                var nameIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                // Name index 0 marks a symbol without a name.
                if (nameIndex <= 0 || nameIndex >= strings.Length) continue;
                var rest = strings[nameIndex..];
                var end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                if (!names.Contains(name)) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Undefined symbols, such as imports, have value 0 and are left out; for a
                // repeated name the last nonzero value wins.
                if (value != 0) found[name] = value;
            }
            return found;
        }
        return found;
    }
}
