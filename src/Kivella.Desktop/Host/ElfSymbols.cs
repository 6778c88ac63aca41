/*
 * Looks up chosen function names in the bytes of an ELF image. Functions checks the file header,
 * walks the section headers to the first symbol table, follows its link to the string table and
 * hands both to Read, which fills the shared dictionary. Ranges taken from the file go through
 * Slice, which turns one outside the file into an empty span, so a truncated table yields no
 * entries.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kivella.Desktop.Host;

/// <summary>
/// The functions named in a 64-bit little-endian ELF file's full symbol table (.symtab), local ones included:
/// their addresses relative to where the file is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const int SHT_SYMTAB = 2;
    private const int STT_FUNC = 2;
    private const int SECTION_HEADER_SIZE = 64;
    private const int SYMBOL_SIZE = 24;

    /// <summary>The offsets of those of <paramref name="names"/> the file defines as functions; empty when it has no symbol table.</summary>
    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian, the only layout the fixed
        // offsets below fit. The 64-byte minimum covers the whole file header, so its fields can
        // be read unchecked.
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(file, sectionsAt + ((ulong)i * SECTION_HEADER_SIZE), SECTION_HEADER_SIZE);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SHT_SYMTAB)
            {
                continue;
            }

            // A symbol table's link field is the section index of the string table holding its
            // names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = Slice(file, sectionsAt + ((ulong)link * SECTION_HEADER_SIZE), SECTION_HEADER_SIZE);
            if (link >= count || strings.IsEmpty)
            {
                return found;
            }

            var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var names8 = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            Read(symbols, names8, names, found);
            return found;
        }

        return found;
    }

    private static void Read(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // An incomplete entry at the end is ignored.
        for (var at = 0; at + SYMBOL_SIZE <= symbols.Length; at += SYMBOL_SIZE)
        {
            var symbol = symbols.Slice(at, SYMBOL_SIZE);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var section = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
            // The low four bits of the info byte hold the type, the high ones the binding, so
            // local and global functions both pass. Section 0 marks a symbol the file only refers
            // to, which has no address here.
            if ((symbol[4] & 0xF) != STT_FUNC || section == 0 || value == 0)
            {
                continue;
            }

            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= strings.Length)
            {
                continue;
            }

            var rest = strings[nameAt..];
            // Names end at a zero byte; one without it runs to the table's end.
            var end = rest.IndexOf((byte)0);
            var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            if (names.Contains(name))
            {
                // When a name occurs twice, as local functions may, the later entry wins.
                found[name] = value;
            }
        }
    }

    /// <summary>
    /// Subtracting instead of adding offset and length avoids overflow: in a 100-byte file, offset
    /// 90 leaves 10, so a length of 20 gives empty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset > (ulong)file.Length || length > (ulong)file.Length - offset ? ReadOnlySpan<byte>.Empty : file.Slice((int)offset, (int)length);
}
