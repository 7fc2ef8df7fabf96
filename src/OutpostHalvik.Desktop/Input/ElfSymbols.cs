using System.Buffers.Binary;
using System.Text;

namespace OutpostHalvik.Desktop.Input;

/// <summary>
/// Reads the addresses of functions from a 64-bit ELF library's full symbol table, its local functions included:
/// those a library keeps for itself are not exported, so the system's loader cannot name them, but a library that is not
/// stripped still lists them.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const byte Function = 2;

    /// <summary>
    /// The values (offsets from the library's load address) of the named functions in the ELF file's bytes; a name not
    /// found is left out. Nothing is returned for a file that is not a little-endian 64-bit ELF file with a symbol table.
    /// </summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // 0x7F "ELF", 64-bit (2), little-endian (1).
        if (file.Length < 64 || file[0] != 0x7F || !file[1..4].SequenceEqual("ELF"u8) || file[4] != 2 || file[5] != 1) return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || sectionsAt > (ulong)file.Length || (ulong)sections * (ulong)sectionSize > (ulong)file.Length - sectionsAt) return found;

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < sections; s++)
        {
            var header = file.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            if (!TrySection(file, header, out var symbols)) continue;
            int linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (linked >= sections || !TrySection(file, file.Slice((int)sectionsAt + linked * sectionSize, sectionSize), out var strings)) continue;
            for (int at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                if ((symbol[4] & 0xF) != Function) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> section)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        section = default;
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) return false;
        section = file.Slice((int)offset, (int)size);
        return true;
    }
}
