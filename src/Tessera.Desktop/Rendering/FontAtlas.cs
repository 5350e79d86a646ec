using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessera.Desktop.Content;
using Tessera.Engine;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The project's font (the first .ttf or .otf in content/Fonts), rasterized once for exactly the characters the game
/// can show: ASCII plus every character of the language tables and of the texts in the loaded scene. Without a
/// font file, raylib's built-in font (ASCII only).
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Glyph height in the atlas; text is drawn scaled from it.</summary>
    public const int BaseSize = 64;

    // Pixels around each glyph in the atlas, so that scaled text does not bleed into its neighbours.
    private const int GlyphPadding = 4;

    private readonly Utf8Cache utf8 = new();
    private readonly bool owned;

    private FontAtlas(Font font, bool owned, string? file)
    {
        Font = font;
        this.owned = owned;
        File = file;
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? File { get; }

    public static FontAtlas Load(string? contentRoot, IEnumerable<string> texts, ILog log)
    {
        using var glyphs = Rasterize(contentRoot, texts);
        return Load(glyphs, log);
    }

    /// <summary>
    /// The font file's glyphs for the characters the game can show, drawn into one atlas picture; no GL, so any
    /// thread may do it while the window opens.
    /// </summary>
    public static FontGlyphs Rasterize(string? contentRoot, IEnumerable<string> texts)
    {
        var file = FindFontFile(contentRoot);
        if (file == null) return new FontGlyphs(null);
        var codepoints = Codepoints(texts.Concat(LanguageTexts(contentRoot!)));
        var data = System.IO.File.ReadAllBytes(file);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return new FontGlyphs(file);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        return new FontGlyphs(file, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>Uploads the atlas and takes the glyphs (<paramref name="glyphs"/> holds none after); the built-in font without them.</summary>
    public static FontAtlas Load(FontGlyphs glyphs, ILog log)
    {
        if (glyphs.File is not { } file) return BuiltIn();
        if (glyphs.Glyphs == null || glyphs.Recs == null || !Raylib.IsImageValid(glyphs.Atlas))
        {
            glyphs.Dispose();
            log.Warning($"font {Path.GetFileName(file)} could not be loaded; using the built-in font");
            return BuiltIn();
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(glyphs.Atlas),
            Recs = glyphs.Recs,
            Glyphs = glyphs.Glyphs,
        };
        glyphs.Release();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true, file);
    }

    /// <summary>ASCII 32..126 and every other character of <paramref name="texts"/>, once each, in order.</summary>
    public static int[] Codepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++) set.Add(c);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32) set.Add(rune.Value);
            }
        }
        return [.. set];
    }

    /// <summary>Every UI and 3D text in the world, shown or not, so the atlas covers what the scene can show.</summary>
    public static IEnumerable<string> TextsIn(World world)
    {
        var texts = new List<Text>();
        var meshes = new List<TextMesh>();
        world.Objects.FindComponents(texts, includeInactive: true);
        world.Objects.FindComponents(meshes, includeInactive: true);
        foreach (var t in texts)
        {
            if (t.Value != null) yield return t.Value;
        }
        foreach (var m in meshes)
        {
            if (m.Text != null) yield return m.Text;
        }
    }

    /// <summary>Extra space between characters: none for a real font; the built-in one needs some.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = utf8.Get(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws at a top-left point in raylib's 2D space (y down), <paramref name="size"/> pixels per line.</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        fixed (byte* p = utf8.Get(text)) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }

    private static FontAtlas BuiltIn() => new(Raylib.GetFontDefault(), owned: false, null);

    private static string? FindFontFile(string? contentRoot)
    {
        if (contentRoot == null) return null;
        var folder = Path.Combine(contentRoot, FontFile.Folder);
        if (!Directory.Exists(folder)) return null;
        var files = Directory.GetFiles(folder).Where(FontFile.HasFontExtension).Order(StringComparer.Ordinal).ToList();
        return files.Count > 0 ? files[0] : null;
    }

    private static IEnumerable<string> LanguageTexts(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Languages");
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
            yield return System.IO.File.ReadAllText(file, Encoding.UTF8);
    }
}

/// <summary>
/// A font file's glyphs and their atlas picture, in memory, until <see cref="FontAtlas.Load(FontGlyphs, ILog)"/>
/// takes them; no file (null) stands for the built-in font, no glyphs for a file that could not be read.
/// </summary>
internal sealed unsafe class FontGlyphs(string? file, GlyphInfo* glyphs = null, Rectangle* recs = null, int count = 0, Image atlas = default)
    : IDisposable
{
    public string? File { get; } = file;

    public GlyphInfo* Glyphs { get; private set; } = glyphs;

    public Rectangle* Recs { get; private set; } = recs;

    public int Count { get; } = count;

    public Image Atlas { get; private set; } = atlas;

    /// <summary>Whether the glyphs are still here, not yet taken by a font.</summary>
    public bool HoldsGlyphs => Glyphs != null;

    /// <summary>Frees the atlas picture; the glyphs and their rectangles now belong to a font.</summary>
    public void Release()
    {
        if (Raylib.IsImageValid(Atlas)) Raylib.UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
    }

    public void Dispose()
    {
        if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
        if (Recs != null) Raylib.MemFree(Recs);
        Release();
    }
}
