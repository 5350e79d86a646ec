using System.Text.Json;
using Tessera.Desktop.Settings;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>The real executable in a window of its own: it opens as the settings file says and keeps them at the end.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tessera-window-settings-test-").FullName;

    private string SettingsPath => Path.Combine(data, SettingsFile.FileName);

    [Fact]
    public void TheWindowOpensAsKeptAndTheSettingsAreKeptAgainAtTheEnd()
    {
        Run("--frames", "10", "--size", "900x600");
        Assert.Equal((900, 600), WindowSize());

        // Kept settings, with a field this version does not know: the window takes the size, and the save (which
        // writes only what it knows) shows the game read the file and wrote it back.
        File.WriteAllText(SettingsPath, """{"sound": false, "window": {"x": 10, "y": 20, "width": 800, "height": 500}, "volume": 3}""");
        Run("--frames", "10");
        Assert.Equal((800, 500), WindowSize());
        Assert.False(Read().GetProperty("sound").GetBoolean());
        Assert.False(Read().TryGetProperty("volume", out _));
    }

    [Fact]
    public void AnAntialiasingChoiceIsKeptForTheRunsAfterAndNoneIsKeptUntilOneIsGiven()
    {
        // Nothing asked: the renderer decides, and nothing is written down for it.
        Assert.Contains("GL renderer", Run("--frames", "2"));
        Assert.False(Read().TryGetProperty("msaa", out _));

        Run("--frames", "2", "--msaa", "2");
        Assert.Equal(2, Read().GetProperty("msaa").GetInt32());
        var later = Run("--frames", "2");
        Assert.Contains("2x MSAA", later);
        Assert.Equal(2, Read().GetProperty("msaa").GetInt32());

        // The command line wins for its run and is kept in turn.
        Assert.Contains("no anti-aliasing", Run("--frames", "2", "--msaa", "0"));
        Assert.Equal(0, Read().GetProperty("msaa").GetInt32());
    }

    [Fact]
    public void TerminatedTheGameStillKeepsItsSettings()
    {
        File.WriteAllText(SettingsPath, """{"sound": false, "volume": 3}""");
        using var game = GameProcess.Start("--data-dir", data);
        var log = Path.Combine(data, FileLog.FileName);
        var deadline = DateTime.UtcNow + GameProcess.Patience;
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline && !game.HasExited, "the game never drew a frame:\n" + game.Error);
            Thread.Sleep(50);
        }

        game.Terminate();

        Assert.True(game.WaitForExit(GameProcess.Patience), "the game did not end on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        Assert.False(Read().GetProperty("sound").GetBoolean());
        Assert.False(Read().TryGetProperty("volume", out _));
    }

    /// <returns>What the game wrote to stderr (its log).</returns>
    private string Run(params string[] args)
    {
        using var game = GameProcess.Start([.. args, "--data-dir", data]);
        Assert.True(game.WaitForExit(GameProcess.Patience), "the game did not end:\n" + game.Error);
        Assert.True(game.ExitCode == 0, game.Error);
        return game.Error;
    }

    private JsonElement Read() => JsonDocument.Parse(File.ReadAllText(SettingsPath)).RootElement.Clone();

    private (int, int) WindowSize()
    {
        var window = Read().GetProperty("window");
        return (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32());
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
