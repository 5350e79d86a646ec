using System.Text;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The two text tables load, have no repeated key, and hold the same keys, so no label stays untranslated in
/// either language. Lines are read the way the game reads them: cut at line feeds, an entry has exactly one "=".
/// </summary>
internal static class LanguageCheck
{
    private const CheckCategory Category = CheckCategory.Languages;

    public static readonly string[] Languages = ["English", "Chinese"];

    public static void Run(CheckContext context)
    {
        var tables = new List<(string Path, HashSet<string> Keys)>();
        foreach (var language in Languages)
        {
            var path = SceneNames.LanguageTable(language);
            if (context.Load<TextAsset>(Category, path, "text table") is { } asset) tables.Add((path, Keys(context, path, asset)));
        }
        for (var i = 0; i < tables.Count; i++)
        {
            for (var j = 0; j < tables.Count; j++)
            {
                if (i == j) continue;
                foreach (var key in tables[i].Keys.Where(k => !tables[j].Keys.Contains(k)).Order(StringComparer.Ordinal))
                    context.Report(Category, tables[j].Path, $"has no entry for the key \"{key}\" that {tables[i].Path} has");
            }
        }
    }

    private static HashSet<string> Keys(CheckContext context, string path, TextAsset asset)
    {
        using var reader = new StreamReader(new MemoryStream(asset.Bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in reader.ReadToEnd().Split('\n'))
        {
            var equals = line.IndexOf('=');
            if (equals < 0 || line.IndexOf('=', equals + 1) >= 0) continue;
            var key = line[..equals];
            if (!keys.Add(key)) context.Report(Category, path, $"repeats the key \"{key}\", which makes the whole table fail to load");
        }
        if (keys.Count == 0) context.Report(Category, path, "has no entries");
        return keys;
    }
}
