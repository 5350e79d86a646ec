/*
 * Runs the game without a window through the command-line entry point, then judges it by its exit
 * code, the summary it prints and the files it leaves in the data folder. Some tests use the small
 * fixture scene, others the real content, which has a level controller and saved progress. The
 * last test steps a session directly, because it is the log that matters there. Each test gets a
 * data folder of its own, deleted afterwards.
 */
using Tessera.Desktop.Cli;
using Tessera.Desktop.Session;

namespace Tessera.Desktop.Tests.Session;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tessera-headless-test-").FullName;

    [Fact]
    public void StepsTheFramesAskedForAndPrintsASummary()
    {
        var output = new StringWriter();
        var settings = new SessionSettings
        {
            ContentRoot = Window.FixtureGame.FixtureContent,
            DataFolder = data,
            ExtraComponents = types => types.Register(typeof(HeadlessRunTests).Assembly),
        };

        var code = HeadlessRun.Run(new DesktopOptions { Headless = true, Frames = 120 }, settings, output);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("frames: 120", lines);
        // Game time comes from the frame count, not the clock: 120 frames at 60 a second are 2.00
        // seconds however fast they ran. The wall time varies, so only its label is checked below.
        Assert.Contains("game seconds: 2.00", lines);
        Assert.Contains("current level: none (no controller)", lines);
        Assert.Contains("faults: 0", lines);
        Assert.Contains(lines, line => line.StartsWith("wall seconds: ", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, Tessera.Engine.FileLog.FileName)), "the log lives in the data folder");
    }

    [Fact]
    public void AutoplayerPlaysTheRealGameHeadless()
    {
        var output = new StringWriter();
        var settings = new SessionSettings { ContentRoot = Tessera.Engine.ContentFolder.Require(), DataFolder = data };

        // 120 * 60 is 7200 frames, two minutes of game time at 60 a second, in which the
        // autoplayer has to get to level 2 or beyond.
        var code = HeadlessRun.Run(new DesktopOptions { Headless = true, Autoplay = true, Frames = 120 * 60 }, settings, output);

        Assert.Equal(0, code);
        var level = output.ToString().Split('\n').Single(line => line.StartsWith("current level: ", StringComparison.Ordinal));
        Assert.True(int.Parse(level["current level: ".Length..].Trim()) >= 2, level);
        Assert.Contains("currentLevel", File.ReadAllText(Path.Combine(data, Tessera.Engine.FilePrefs.FileName)));
    }

    /// <summary>
    /// A byte order mark before the JSON and a preferences file with a further key both keep level
    /// 9. A level written as the string "9" is not accepted as a number: the game starts at level 0
    /// and the file is kept under a .broken name, with the exit code still 0.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"currentLevel\": 9}", 9, false)]
    [InlineData("{\"currentLevel\": 9, \"muted\": true}", 9, false)]
    [InlineData("{\"currentLevel\": \"9\", \"muted\": true}", 0, true)]
    public void SavedProgressIsReadUnlessItsLevelCannotBe(string prefs, int level, bool setAside)
    {
        File.WriteAllText(Path.Combine(data, Tessera.Engine.FilePrefs.FileName), prefs);
        var output = new StringWriter();
        var settings = new SessionSettings { ContentRoot = Tessera.Engine.ContentFolder.Require(), DataFolder = data };

        var code = HeadlessRun.Run(new DesktopOptions { Headless = true, Frames = 2 }, settings, output);

        Assert.Equal(0, code);
        Assert.Contains($"current level: {level}", output.ToString().Split('\n', StringSplitOptions.TrimEntries));
        Assert.Equal(setAside, File.Exists(Path.Combine(data, Tessera.Engine.FilePrefs.FileName + ".broken")));
    }

    [Fact]
    public void LevelShortcutWithoutAControllerIsLoggedNotFatal()
    {
        using var fixture = new FixtureSession(startLevel: 4);
        fixture.Session.Step(1f / 60f);
        // Ends the session before its log is read; the using disposes it once more at the end of
        // the test.
        fixture.Session.Dispose();

        var log = File.ReadAllText(Path.Combine(fixture.DataFolder, Tessera.Engine.FileLog.FileName));
        Assert.Contains("--level 4: not available", log);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
