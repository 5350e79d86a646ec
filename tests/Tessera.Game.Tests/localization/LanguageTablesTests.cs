/*
 * Checks the language tables that ship with the game, read straight from disk without a world.
 * FindFolder locates them once for the class, and Read parses them with the game's own
 * LanguageTable, so a repeated key fails here as it would in play.
 */
using Tessera.Engine;

namespace Tessera.Game.Tests.localization;

/// <summary>The committed tables in content/Languages.</summary>
public class LanguageTablesTests
{
    private static readonly string Folder = FindFolder();

    [Fact]
    public void BothTablesHoldTheSameKeys()
    {
        var english = Read("English");
        var chinese = Read("Chinese");

        Assert.NotEmpty(english);
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), chinese.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void TheTableIsPlainUtf8WithAnEntryOnEveryLine(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, name + ".txt"));
        var text = LanguageTable.Decode(bytes);

        // Only '\n' ends a line, so a '\r' would stay at the end of the shown text. U+FFFD is what
        // bytes that are not valid UTF-8 decode to.
        Assert.DoesNotContain('\r', text);
        Assert.DoesNotContain('\uFFFD', text);
        Assert.NotEqual('\uFEFF', text[0]);
        var lines = text.TrimEnd('\n').Split('\n');
        // A line that yields no entry, such as a blank one or one without '=', makes the count
        // smaller than the number of lines.
        Assert.Equal(lines.Length, Read(name).Count);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void TheLevelTextsKeepTheWordsTheLevelLabelFillsIn(string name)
    {
        var table = Read(name);
        var label = new LevelLabel();

        Assert.Contains("{level}", table[label.Key]);
        Assert.Contains("{total}", table[label.Key]);
        Assert.Contains("{total}", table[label.DoneKey]);
    }

    private static Dictionary<string, string> Read(string name) =>
        LanguageTable.Read(new TextAsset(LocalizationManager.ResourceFolder + name, File.ReadAllBytes(Path.Combine(Folder, name + ".txt"))));

    private static string FindFolder()
    {
        // Tests run from a build output folder, so this climbs towards the root until a parent
        // holds content/Languages/English.txt.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Languages");
            if (File.Exists(Path.Combine(candidate, "English.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/Languages above " + AppContext.BaseDirectory);
    }
}
