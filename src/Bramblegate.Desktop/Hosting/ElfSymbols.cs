/*
 * Walks from the ELF header to the section headers, and from each symbol table through its link
 * field to the string table that holds its names. FunctionOffsets drives the walk, Slice cuts out
 * each range and NameAt reads a name. Ranges outside the file become empty spans, which the walk
 * skips, while a file that cannot be read throws to the caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF shared library (Linux): the offsets of
/// functions it holds but does not export. Together with one exported function's address in the
/// running process this gives their addresses too.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;    // SHT_SYMTAB
    private const int SymbolSize = 24;    // Elf64_Sym
    private const int FunctionType = 2;   // STT_FUNC

    /// <summary>The value (offset in the library) of each named function found in the file's symbol table.</summary>
    public static Dictionary<string, ulong> FunctionOffsets(string file, IReadOnlyCollection<string> names)
    {
        // Names that are not found are simply absent, so a caller must compare the count or look
        // each one up.
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(file);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return found;
        if (elf[4] != 2 || elf[5] != 1) return found; // 64-bit, little-endian only

        var span = elf.AsSpan();
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);

        for (int s = 0; s < sectionCount; s++)
        {
            var section = Slice(span, sectionsAt + (ulong)(s * sectionSize), 64);
            // The empty test must come first, since reading the type from an empty span would
            // throw.
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var symbols = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var stringsHeader = Slice(span, sectionsAt + (ulong)(link * sectionSize), 64);
            if (symbols.IsEmpty || stringsHeader.IsEmpty) continue;
            // Not tested for emptiness: NameAt then gives null for every offset.
            var strings = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));

            // An incomplete entry at the end is ignored.
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12 is a
                // global function.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Zero marks a symbol without an address here, such as an undefined one.
                if (value == 0) continue;
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // If a name occurs twice, the later entry wins.
                if (name != null && wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>
    /// Compares by subtraction because start + length could overflow. With 120 bytes, start 100 and
    /// length 50, 50 exceeds the 20 left, so the result is empty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> all, ulong start, ulong length) =>
        start > (ulong)all.Length || length > (ulong)all.Length - start ? default : all.Slice((int)start, (int)length);

    /// <summary>
    /// Names end at a zero byte; an offset past the table or a name without that end gives null.
    /// </summary>
    private static string? NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length) return null;
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? null : Encoding.ASCII.GetString(rest[..end]);
    }
}
