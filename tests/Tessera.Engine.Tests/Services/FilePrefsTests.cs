/*
 * Checks an integer preference store that keeps its values in memory and writes them to a JSON
 * file on Save. A typical test puts contents on disk, by hand or through a first store, opens a
 * store over the same folder, and compares what it reads with what is on disk and what was logged.
 * xUnit makes a new instance of the class for each test case, so the folder and the log start out
 * empty, and Dispose removes the folder afterwards. Opening a store can itself move or delete
 * files, so the order of writes and opens matters.
 */
using System.Text.Json;

namespace Tessera.Engine.Tests.Services;

public class FilePrefsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    // The game's progress is the key that must read as an integer.
    private FilePrefs Open() => new(folder.Path, log, ["currentLevel"]);

    private string PrefsFile => folder.File(FilePrefs.FileName);

    [Fact]
    public void SavedValuesComeBackFromTheFile()
    {
        var prefs = Open();
        prefs.SetInt("currentLevel", 3);
        // This key differs from the one above only in case, so folding case anywhere would make
        // both read as -7.
        prefs.SetInt("CurrentLevel", -7);
        prefs.SetInt("gone", 1);
        // Deleted before the save, so the key must not reach the file, and a later read falls back
        // to the caller's default of 42.
        prefs.DeleteKey("gone");
        prefs.Save();

        var again = Open();
        Assert.Equal(3, again.GetInt("currentLevel"));
        Assert.Equal(-7, again.GetInt("CurrentLevel"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(42, again.GetInt("gone", 42));
        Assert.Empty(log.Lines);

        // Reads the file without the store, so that a mistake made alike in writing and reading
        // cannot cancel itself out.
        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        Assert.Equal(3, json.RootElement.GetProperty("currentLevel").GetInt32());
    }

    [Fact]
    public void ChangesReachTheFileOnlyOnSave()
    {
        var prefs = Open();
        prefs.SetInt("currentLevel", 3);
        Assert.False(File.Exists(PrefsFile));
        // A second store knows only what is on disk, so it must not see the value still pending in
        // the first.
        Assert.False(Open().HasKey("currentLevel"));

        prefs.Save();
        Assert.True(Open().HasKey("currentLevel"));
    }

    [Fact]
    public void DeleteAllThenSaveReloadsEmpty()
    {
        var prefs = Open();
        prefs.SetInt("currentLevel", 5);
        prefs.SetInt("sound", 1);
        prefs.Save();

        prefs.DeleteAll();
        prefs.Save();

        var again = Open();
        Assert.False(again.HasKey("currentLevel"));
        Assert.False(again.HasKey("sound"));
        Assert.Empty(log.Lines);
    }

    // What a save killed between writing the temporary file and renaming it can leave behind.
    [Theory]
    [InlineData("")]
    [InlineData("{\"currentLevel\": 9")]
    [InlineData("{\"currentLevel\": 9}")]
    public void SaveInterruptedBeforeTheRenameLeavesTheFileIntact(string temporaryContents)
    {
        var prefs = Open();
        prefs.SetInt("currentLevel", 3);
        prefs.Save();
        var temporary = PrefsFile + FilePrefs.TempSuffix;
        // The third case is complete JSON holding 9, so reading 3 below shows that the main file
        // wins even over a leftover that would parse.
        File.WriteAllText(temporary, temporaryContents);

        var again = Open();

        Assert.Equal(3, again.GetInt("currentLevel"));
        // No save has run since the leftover was planted, so opening alone must have removed it.
        Assert.False(File.Exists(temporary));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Three kinds of bad content: text that is not valid JSON, valid JSON whose root is not an
    /// object, and objects whose currentLevel is not one single 32-bit integer. 4294967296 is 2^32,
    /// above the int maximum of 2147483647, and a key given twice is rejected rather than settled
    /// by taking either value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"currentLevel\": 3")]
    [InlineData("{\"currentLevel\": 3,}")]
    [InlineData("\0\0\0\0")]
    [InlineData("currentLevel=3")]
    [InlineData("[3]")]
    [InlineData("3")]
    [InlineData("{\"currentLevel\": \"3\"}")]
    [InlineData("{\"currentLevel\": 3.5}")]
    [InlineData("{\"currentLevel\": null}")]
    [InlineData("{\"currentLevel\": 4294967296}")]
    [InlineData("{\"currentLevel\": 1, \"currentLevel\": 2}")]
    public void UnreadableFileIsKeptAsideLoggedAndReadAsEmpty(string contents)
    {
        File.WriteAllText(PrefsFile, contents);

        var prefs = Open();

        Assert.False(prefs.HasKey("currentLevel"));
        Assert.False(File.Exists(PrefsFile));
        // The old text survives under the suffixed name, while the normal path is left free for
        // the next save.
        Assert.Equal(contents, File.ReadAllText(PrefsFile + FilePrefs.BrokenSuffix));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("warning:", warning);
        Assert.Contains(PrefsFile, warning);

        // The store must stay usable after setting the file aside: this save creates a new file
        // that opens normally.
        prefs.SetInt("currentLevel", 2);
        prefs.Save();
        Assert.Equal(2, Open().GetInt("currentLevel"));
    }

    // An editor's byte-order mark, a later version's fields, fields that are no integer: progress is read all the same.
    [Theory]
    [InlineData("\uFEFF{\"currentLevel\": 9}")]
    [InlineData("{\"currentLevel\": 9, \"muted\": true}")]
    [InlineData("\uFEFF{\"muted\": true, \"currentLevel\": 9, \"window\": {\"size\": [800, 600]}}")]
    [InlineData("{\"currentLevel\": 9, \"name\": \"x\", \"name\": null, \"volume\": 0.5}")]
    public void ReadableProgressIsKeptWhateverElseTheFileHolds(string contents)
    {
        File.WriteAllText(PrefsFile, contents);
        // Compared as bytes because ReadAllText drops a leading byte-order mark and would hide its
        // loss. Opening must not rewrite a file it can read.
        var bytes = File.ReadAllBytes(PrefsFile);

        var prefs = Open();

        Assert.Equal(9, prefs.GetInt("currentLevel"));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsFile));
        // The trailing wildcard also catches numbered copies such as those ending in ".1".
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + FilePrefs.BrokenSuffix + "*"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FieldsThatAreNoIntegerAreWrittenBackAsTheyWere()
    {
        File.WriteAllText(PrefsFile, "\uFEFF{\"currentLevel\": 9, \"muted\": true, \"window\": {\"size\": [800, 600.5]}, \"mode\": \"dark\", \"gone\": null}");
        var prefs = Open();
        prefs.SetInt("currentLevel", 10);
        // The file holds a string under this key; the integer must replace it, not stand beside
        // it. Deleting "gone" likewise has to work on a field that never was an integer.
        prefs.SetInt("mode", 2);
        prefs.DeleteKey("gone");

        prefs.Save();

        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        var root = json.RootElement;
        // The comparison includes order: "mode" now comes before "muted", although it followed
        // "window" in the file that was read.
        Assert.Equal(["currentLevel", "mode", "muted", "window"], root.EnumerateObject().Select(static p => p.Name));
        Assert.Equal(10, root.GetProperty("currentLevel").GetInt32());
        Assert.Equal(2, root.GetProperty("mode").GetInt32());
        Assert.True(root.GetProperty("muted").GetBoolean());
        // Whitespace is stripped because only the nested value matters, not how the writer lays it
        // out.
        Assert.Equal("{\"size\":[800,600.5]}", root.GetProperty("window").GetRawText().Replace(" ", "").ReplaceLineEndings(""));

        // DeleteAll has to drop the carried-over fields as well as the integers, which leaves an
        // empty object.
        prefs.DeleteAll();
        prefs.Save();
        Assert.Equal("{}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void AKeyThatNeedNotBeAnIntegerIsKeptWhenItIsNot()
    {
        File.WriteAllText(PrefsFile, "{\"currentLevel\": \"3\"}");

        // Made without the list of required integer keys that Open passes, so the string is an
        // ordinary foreign field here: HasKey denies it, yet Save writes it back.
        var prefs = new FilePrefs(folder.Path, log);
        prefs.Save();

        Assert.False(prefs.HasKey("currentLevel"));
        Assert.Contains("\"3\"", File.ReadAllText(PrefsFile));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AnotherBrokenFileDoesNotReplaceTheFirst()
    {
        File.WriteAllText(PrefsFile, "first");
        // Opened only for its side effect of moving the file aside, which frees the path for the
        // second one. The next Open finds the suffixed name taken and must add ".1".
        Open();
        File.WriteAllText(PrefsFile, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(PrefsFile + FilePrefs.BrokenSuffix));
        Assert.Equal("second", File.ReadAllText(PrefsFile + FilePrefs.BrokenSuffix + ".1"));
    }

    [Fact]
    public void SaveThatCannotWriteIsLoggedAndKeepsTheValues()
    {
        // A plain file stands where the store expects a folder, so writing below it fails without
        // any need to change permissions.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");
        var prefs = new FilePrefs(notAFolder, log);
        prefs.SetInt("currentLevel", 4);

        prefs.Save();

        Assert.StartsWith("error:", Assert.Single(log.Lines));
        Assert.Equal(4, prefs.GetInt("currentLevel"));
    }
}
