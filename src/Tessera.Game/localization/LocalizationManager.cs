using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The text table of the device language ("Languages/English" or "Languages/Chinese"), loaded on first use and
/// kept for the rest of the run. Labels reach it through <see cref="GetInstance"/>.
/// </summary>
public sealed class LocalizationManager
{
    public const string LANGUAGE_ENGLISH = "English";
    public const string LANGUAGE_CHINESE = "Chinese";
    public const string LANGUAGE_TWCHINESE = "Chinese";
    public const string LANGUAGE_JAPANESE = "English";
    public const string LANGUAGE_FRENCH = "English";
    public const string LANGUAGE_GERMAN = "English";
    public const string LANGUAGE_ITALY = "English";
    public const string LANGUAGE_KOREA = "English";
    public const string LANGUAGE_RUSSIA = "English";
    public const string LANGUAGE_SPANISH = "English";

    /// <summary>The resource folder of the tables; the table name follows it.</summary>
    public const string ResourceFolder = "Languages/";

    private readonly Dictionary<string, string> dic;

    private LocalizationManager(World world)
    {
        var path = ResourceFolder + GetLanguageAB(world.Services.Language.Language);
        FilePath = path + ".txt";
        var asset = world.Resources.Load<TextAsset>(path)
            ?? throw new ContentException(path + ".txt", null, "no such language table");
        dic = LanguageTable.Read(asset);
    }

    /// <summary>
    /// The current world's manager. The first use loads the table; a load that fails throws and keeps nothing,
    /// so the next use loads again.
    /// </summary>
    public static LocalizationManager GetInstance
    {
        get
        {
            // Kept per world rather than in a static field, so two worlds in one process never share a table.
            var world = World.Current ?? throw new EngineException("LocalizationManager.GetInstance needs a running world");
            var shared = world.GetShared<LocalizationManager>();
            if (shared != null) return shared;
            var loaded = new LocalizationManager(world);
            world.SetShared(loaded);
            return loaded;
        }
    }

    /// <summary>The table's file, relative to the content folder.</summary>
    public string FilePath { get; }

    /// <summary>The entries of the table; none leaves every label blank.</summary>
    public int EntryCount => dic.Count;

    /// <summary>The text for <paramref name="key"/> (exact, case-sensitive), or null when the table has none.</summary>
    public string? GetValue(string key) => dic.TryGetValue(key, out var text) ? text : null;

    // Chinese in any form reads the Chinese table; every other language, and an unknown code, English.
    private static string GetLanguageAB(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => LANGUAGE_CHINESE,
        _ => LANGUAGE_ENGLISH,
    };
}
