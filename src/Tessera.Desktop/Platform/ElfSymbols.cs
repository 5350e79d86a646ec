/*
 * Walks the section headers of a library file to each full symbol table and collects the wanted
 * names, whose values QuickPresses shifts by the load bias to get callable addresses.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tessera.Desktop.Platform;

/// <summary>Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2; // SHT_SYMTAB

    /// <summary>The names found, each with its value (an address relative to where the library is loaded).</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        ReadOnlySpan<byte> file = File.ReadAllBytes(path);
        // Byte 4 is the class (2 is 64-bit) and byte 5 the byte order (1 is little-endian); any
        // other file gives an empty result, not an exception.
        if (file.Length < 0x40 || !file.StartsWith("\u007fELF"u8) || file[4] != 2 || file[5] != 1) return found;
        var sections = (int)U64(file, 0x28);
        var sectionSize = U16(file, 0x3A);
        var count = U16(file, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var section = file[(sections + i * sectionSize)..];
            if (U32(section, 4) != SymbolTable) continue;
            // The link field at 0x28 is the index of the section holding this table's names: link
            // 5 with 64-byte headers means the header 320 bytes past the first.
            var strings = file[(int)U64(file[(sections + (int)U32(section, 0x28) * sectionSize)..], 0x18)..];
            var symbols = file.Slice((int)U64(section, 0x18), (int)U64(section, 0x20));
            var entrySize = (int)U64(section, 0x38);
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var name = strings[(int)U32(symbols, at)..];
                name = name[..name.IndexOf((byte)0)];
                if (name.Length == 0) continue;
                var text = Encoding.ASCII.GetString(name);
                // The value follows 8 bytes of name offset, type, visibility and section index;
                // when a name repeats, the first value stays.
                if (names.Contains(text)) found.TryAdd(text, U64(symbols, at + 8));
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
    private static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);
}
