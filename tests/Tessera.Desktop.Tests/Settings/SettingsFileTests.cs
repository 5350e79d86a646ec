/*
 * Saves and loads the desktop settings in a temporary folder, covering the round trip and the ways
 * a file can fail. Load never fails the start in these cases: it returns usable settings and, when
 * a file had to be rejected, a one-line warning. Save reports trouble to the log it is given
 * instead of throwing. Tests write the file's text directly where they need content that Save
 * would not produce.
 */
using Tessera.Desktop.Settings;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-settings-test-").FullName;

    private string SettingsPath => Path.Combine(folder, SettingsFile.FileName);

    [Fact]
    public void SavedSettingsAreKeptForTheNextRun()
    {
        // Sound differs from its default of true, and the window's negative y must survive too, as
        // a place on a second monitor can be negative.
        var chosen = new DesktopSettings { Sound = false, Window = new WindowPlace(40, -20, 900, 600), Fullscreen = true, Msaa = 2 };
        var log = new MemoryLog();

        new SettingsFile(folder).Save(chosen, log);
        // A new instance does the loading, so the values can only have come from the disk.
        var (loaded, warning) = new SettingsFile(folder).Load();

        Assert.Equal(chosen, loaded);
        Assert.Null(warning);
        Assert.Empty(log.Lines);
        // The settings file must be the only one in the folder: saving leaves no helper file and
        // loading sets nothing aside.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsQuietly()
    {
        var (loaded, warning) = new SettingsFile(folder).Load();

        Assert.Equal(DesktopSettings.Defaults, loaded);
        Assert.True(loaded.Sound);
        Assert.Null(warning);
        // Loading only reads: it does not write the defaults out as a new file.
        Assert.Empty(Directory.GetFiles(folder));
    }

    /// <summary>
    /// The cases fail at different stages: text that is not JSON, JSON of the wrong type, a bare
    /// null, and well-formed values out of range. A width of 20 is rejected and quoted as 20x600;
    /// an msaa of 3 falls between the allowed 2 and 4. In each, one bad field discards the whole
    /// file, not just itself.
    /// </summary>
    [Theory]
    [InlineData("{\"sound\": fals", "invalid JSON literal")]
    [InlineData("[1, 2]", "could not be converted")]
    [InlineData("null", "it is empty")]
    [InlineData("{\"window\": {\"x\": 0, \"y\": 0, \"width\": 20, \"height\": 600}}", "20x600")]
    [InlineData("{\"msaa\": 3}", "msaa 3 is not 0, 2 or 4")]
    [InlineData("{\"sound\": \"loud\"}", "could not be converted")]
    public void ABrokenFileIsSetAsideAndTheDefaultsUsedWithOneLine(string text, string why)
    {
        File.WriteAllText(SettingsPath, text);

        var (loaded, warning) = new SettingsFile(folder).Load();

        Assert.Equal(DesktopSettings.Defaults, loaded);
        Assert.NotNull(warning);
        Assert.Contains(why, warning);
        Assert.DoesNotContain('\n', warning);
        Assert.False(File.Exists(SettingsPath));
        // The rejected text is moved unchanged to the suffixed name, so a user's hand edits can be
        // recovered.
        Assert.Equal(text, File.ReadAllText(SettingsPath + SettingsFile.BrokenSuffix));
    }

    [Fact]
    public void FieldsItDoesNotKnowAreIgnored()
    {
        File.WriteAllText(SettingsPath, "{\"sound\": false, \"volume\": 3}");

        var (loaded, warning) = new SettingsFile(folder).Load();

        Assert.False(loaded.Sound);
        Assert.Null(warning);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsOneLineAndNothingElse()
    {
        // A folder below a plain file can never be made, whoever runs the test (root included).
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var file = new SettingsFile(Path.Combine(blocker, "data"));
        var log = new MemoryLog();

        file.Save(new DesktopSettings { Sound = false }, log);
        var (loaded, warning) = file.Load();

        // Single also fails on a second line, so the failed save must be reported exactly once.
        Assert.StartsWith("warning: could not save the settings", Assert.Single(log.Lines));
        Assert.Equal(DesktopSettings.Defaults, loaded);
        // To Load, a folder that does not exist is the same as a missing file: defaults and no
        // warning.
        Assert.Null(warning);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
