/*
 * Hands FontFile.Problem the game's own font, whole and then damaged; null means the font is
 * accepted, and a string says what is wrong. GameFont is shared by the tests, so those that
 * overwrite bytes work on a clone. RecordOf and TableOffset find the bytes to damage through the
 * font's table directory, whose numbers are big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Tessera.Desktop.Content;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Content;

public sealed class FontFileTests
{
    private static readonly byte[] GameFont = File.ReadAllBytes(Path.Combine(ContentFolder.Require(), "Fonts", "tessera-ui.ttf"));

    [Fact]
    public void TheGameFontIsWhole() => Assert.Null(FontFile.Problem(GameFont));

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0005)]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.9999)]
    public void FontCutShortIsRefused(double kept)
    {
        // The cast rounds down, so 0.0 gives an empty span and even 0.9999 loses at least one
        // byte.
        var cut = GameFont.AsSpan(0, (int)(GameFont.Length * kept));
        Assert.NotNull(FontFile.Problem(cut));
    }

    /// <summary>
    /// Latin-1 turns each character into one byte. The last case is a complete 12-byte TrueType
    /// header that declares zero tables.
    /// </summary>
    [Theory]
    [InlineData("not a font at all, just words", "not a TrueType or OpenType font")]
    [InlineData("ttcf\0\u0001\0\0\0\0\0\u0001\0\0\0\u0010", "font collection")]
    [InlineData("\0\u0001\0\0\0\0\0\0\0\0\0\0", "table directory")]
    public void OtherFilesAreRefused(string contents, string problem) =>
        Assert.Contains(problem, FontFile.Problem(Encoding.Latin1.GetBytes(contents)));

    [Fact]
    public void MissingTableIsNamed()
    {
        var font = (byte[])GameFont.Clone();
        var record = RecordOf(font, "hmtx");
        // Turns the tag into "hmtX", so the lookup by name fails while the table count and offsets
        // stay valid.
        font[record + 3] = (byte)'X';

        Assert.Equal("it has no \"hmtx\" table", FontFile.Problem(font));
    }

    /// <summary>
    /// Positions count from the start of the table: the location format in head, the glyph count in
    /// maxp and the encoding record count in cmap. At 8 bytes each, 0x4000 records would need
    /// 131072 bytes.
    /// </summary>
    [Theory]
    [InlineData("head", 50, 7, "unknown glyph location format")]
    [InlineData("maxp", 4, 0xFFFF, "glyph locations are cut short")]
    [InlineData("cmap", 2, 0x4000, "character map is cut short")]
    public void DamagedTableIsRefused(string tag, int at, int value, string problem)
    {
        var font = (byte[])GameFont.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(TableOffset(font, tag) + at), (ushort)value);

        Assert.Contains(problem, FontFile.Problem(font));
    }

    [Fact]
    public void CharacterMapPointingOutsideItselfIsRefused()
    {
        var font = (byte[])GameFont.Clone();
        // The first encoding record's offset, after the version, the count, and the record's two ids.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(TableOffset(font, "cmap") + 8), 0x7FFF0000);

        Assert.Contains("character map points outside itself", FontFile.Problem(font));
    }

    // The directory record of a table: 16 bytes each after the 12-byte header, the tag first.
    private static int RecordOf(byte[] font, string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var record = 12; record < 12 + tables * 16; record += 16)
        {
            if (Encoding.ASCII.GetString(font, record, 4) == tag) return record;
        }
        throw new InvalidOperationException($"the game font has no {tag} table");
    }

    /// <summary>
    /// The offset sits 8 bytes into the record, after the 4-byte tag and the 4-byte checksum.
    /// </summary>
    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(RecordOf(font, tag) + 8));
}
