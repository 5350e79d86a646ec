using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessera.Desktop.Content;
using Tessera.Engine;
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

    public static FontAtlas Load(string? contentRoot, IEnumerable<string> texts, ILog log) => Load(Choose(contentRoot, texts), log);

    /// <summary>The font file and the characters to rasterize; no GL, so any thread may choose while the window opens.</summary>
    public static FontChoice Choose(string? contentRoot, IEnumerable<string> texts)
    {
        var file = FindFontFile(contentRoot);
        return file == null ? new FontChoice(null, []) : new FontChoice(file, Codepoints(texts.Concat(LanguageTexts(contentRoot!))));
    }

    public static FontAtlas Load(FontChoice choice, ILog log)
    {
        if (choice.File is not { } file) return BuiltIn();
        var codepoints = choice.Codepoints;
        var font = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"font {Path.GetFileName(file)} could not be loaded; using the built-in font");
            return BuiltIn();
        }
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

/// <summary>A font file (null: the built-in font) and the codepoints its atlas holds.</summary>
internal sealed record FontChoice(string? File, int[] Codepoints);
