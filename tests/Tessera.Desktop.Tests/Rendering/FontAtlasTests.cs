using System.Text;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Rendering;

/// <summary>Uploading a font's atlas needs the window's GL context, so these run with the window tests.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontAtlasTests
{
    private readonly MemoryLog log = new();

    [Fact]
    public void CodepointsAreAsciiAndEveryOtherCharacterOnceInOrder()
    {
        var codepoints = FontAtlas.Codepoints(["b汉é\n汉", "😀"]);

        Assert.Equal(Enumerable.Range(32, 95).Concat([0xE9, 0x6C49, 0x1F600]), codepoints);
    }

    [Fact]
    public void ContentFontCoversTheLanguageTables()
    {
        var content = ContentFolder.Require();
        using var atlas = FontAtlas.Load(content, [], log);
        var chinese = File.ReadAllText(Path.Combine(content, "Languages", "Chinese.txt"), Encoding.UTF8);
        var han = chinese.EnumerateRunes().First(r => r.Value > 0x3000).ToString();

        Assert.EndsWith(".ttf", atlas.File);
        Assert.Empty(log.Lines);
        // A character the atlas lacks would be drawn as '?', which is far narrower than a Chinese one.
        Assert.True(atlas.Measure(han + han, 40).X > 1.5f * atlas.Measure("??", 40).X);
    }

    // The start rasterizes on its loading thread while the window opens; the atlas is uploaded on the window's.
    [Fact]
    public void GlyphsRasterizedOnAnotherThreadAreTakenByTheAtlas()
    {
        var content = ContentFolder.Require();
        FontGlyphs? rasterized = null;
        var loader = new Thread(() => rasterized = FontAtlas.Rasterize(content, ["Taps"]));
        loader.Start();
        loader.Join();
        using var glyphs = rasterized!;
        Assert.True(glyphs.Count > 95);

        using var atlas = FontAtlas.Load(glyphs, log);

        Assert.Empty(log.Lines);
        Assert.Equal(glyphs.File, atlas.File);
        Assert.True(atlas.Measure("Taps", 40).X > 0f);
        Assert.False(glyphs.HoldsGlyphs);
    }

    [Fact]
    public void WithoutAFontFileTheBuiltInFontDraws()
    {
        using var atlas = FontAtlas.Load(FixtureGame.FixtureContent, ["Taps"], log);

        Assert.Null(atlas.File);
        Assert.True(atlas.Measure("Taps", 20).X > 0f);
    }
}
