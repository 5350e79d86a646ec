using System.Buffers.Binary;

namespace Tessera.Desktop.Content;

/// <summary>
/// A structural check of a TrueType or OpenType file, enough that the font library (which trusts every offset in
/// the file) never reads past its end: the table directory, the tables it needs, the character map's subtables and
/// the glyph locations all lie inside the file.
/// </summary>
internal static class FontFile
{
    /// <summary>The content folder that holds the game's fonts.</summary>
    public const string Folder = "Fonts";

    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"

    private const int HeaderSize = 12;
    private const int RecordSize = 16;
    private const int HeadSize = 54;

    public static bool HasFontExtension(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>What is wrong with the file, or null when it is whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderSize) return "too short to be a font";
        var version = U32(font, 0);
        if (version == Collection) return "a font collection, which cannot be read; use one font of it";
        if (version is not (TrueType or AppleTrueType or OpenTypeCff)) return "not a TrueType or OpenType font";
        int tables = U16(font, 4);
        if (tables == 0 || HeaderSize + (long)tables * RecordSize > font.Length) return "its table directory is cut short";

        var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = HeaderSize + i * RecordSize;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            long offset = U32(font, record + 8), length = U32(font, record + 12);
            if (offset + length > font.Length) return $"its \"{tag}\" table runs past the end of the file (cut short?)";
            found[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in (ReadOnlySpan<string>)["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!found.ContainsKey(tag)) return $"it has no \"{tag}\" table";
        }
        if (!found.ContainsKey("CFF ") && !(found.ContainsKey("glyf") && found.ContainsKey("loca"))) return "it has no glyph outlines";
        return CharacterMapProblem(Table(font, found["cmap"]))
            ?? (found.ContainsKey("glyf") ? GlyphLocationProblem(font, found) : null);
    }

    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4 || 4 + U16(cmap, 2) * 8L > cmap.Length) return "its character map is cut short";
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            long offset = U32(cmap, 4 + i * 8 + 4);
            if (offset + 4 > cmap.Length) return "its character map points outside itself";
            // Formats below 8 give a 16-bit length after the format; the later ones a 32-bit one after a reserved word.
            int format = U16(cmap, (int)offset);
            long length = format < 8 ? U16(cmap, (int)offset + 2) : offset + 8 <= cmap.Length ? U32(cmap, (int)offset + 4) : long.MaxValue;
            if (offset + length > cmap.Length) return "its character map points outside itself";
        }
        return null;
    }

    private static string? GlyphLocationProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> found)
    {
        var head = Table(font, found["head"]);
        var maxp = Table(font, found["maxp"]);
        if (head.Length < HeadSize || maxp.Length < 6) return "its header is cut short";
        var locationFormat = U16(head, 50);
        if (locationFormat > 1) return "its header has an unknown glyph location format";
        var loca = Table(font, found["loca"]);
        var glyf = found["glyf"].Length;
        var glyphs = U16(maxp, 4);
        var entry = locationFormat == 0 ? 2 : 4;
        if ((glyphs + 1L) * entry > loca.Length) return "its glyph locations are cut short";
        for (var g = 0; g <= glyphs; g++)
        {
            // Short locations are stored halved.
            var at = locationFormat == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at > glyf) return "a glyph lies outside its outlines table";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
