using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Content;

/// <summary>
/// What the start checks of the content before the first frame, so that broken content stops it with the name of
/// the file instead of faulting in the middle of a level: the project settings, every template and material the
/// game loads by name (read in full, and kept for when the game asks), the language table in use (it must hold an entry), and for a window
/// the fonts. Sounds and gift-box pictures are left out: the game logs a broken one and plays on without it.
/// </summary>
internal static class ContentCheck
{
    /// <summary>
    /// Without the settings file the world would start with the built-in tags only, and the first template that
    /// uses the game's tags would be blamed.
    /// </summary>
    public static void RequireSettings(string contentRoot)
    {
        if (!File.Exists(Path.Combine(contentRoot, ProjectSettingsLoader.FileName)))
            throw new ContentException(ProjectSettingsLoader.FileName, null, "not found");
    }

    /// <summary>Everything the controller will load by name; nothing when the scene has no controller.</summary>
    public static void RequireNamedContent(World world, GameFace? game)
    {
        if (game == null) return;
        foreach (var path in LoadedContent.Templates(game.LevelCount)) Require<GameObject>(world, path);
        foreach (var path in LoadedContent.SolidMaterials.Concat(LoadedContent.SeeThroughMaterials)) Require<Material>(world, path);
        RequireLanguageEntries(world);
    }

    // Reads the table of this run's language, which the labels then share. The game skips lines that are no entry;
    // a table of nothing else would leave every label blank.
    private static void RequireLanguageEntries(World world)
    {
        using var scope = world.EnterScope();
        var table = LocalizationManager.GetInstance;
        if (table.EntryCount == 0) throw new ContentException(table.FilePath, null, "no line is an entry of the form key=text");
    }

    /// <summary>
    /// A Fonts folder must hold a font, and every font in it must be whole: the font library reads a broken file
    /// out of bounds and takes the process down. Without a Fonts folder the window uses the built-in font.
    /// </summary>
    public static void RequireFonts(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, FontFile.Folder);
        if (!Directory.Exists(folder)) return;
        var found = false;
        foreach (var file in Directory.GetFiles(folder))
        {
            if (!FontFile.HasFontExtension(file)) continue;
            found = true;
            var name = FontFile.Folder + "/" + Path.GetFileName(file);
            if (FontFile.Problem(File.ReadAllBytes(file)) is { } problem) throw new ContentException(name, null, problem);
        }
        if (!found) throw new ContentException(FontFile.Folder + "/", null, "holds no font (.ttf or .otf)");
    }

    private static void Require<T>(World world, string path) where T : class
    {
        if (world.Resources.Load<T>(path) == null)
            throw new ContentException(path + Resources.ExtensionOf(typeof(T)), null, "not found");
    }
}
