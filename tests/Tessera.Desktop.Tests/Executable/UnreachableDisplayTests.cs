/*
 * Runs the built game with a DISPLAY value that cannot be opened and checks its exit code, its
 * error output and what it leaves on disk. xUnit makes a new instance for each case, so each one
 * starts with an empty data folder of its own.
 */
using Tessera.Desktop.Tests.Window;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>The real executable with DISPLAY naming a display that does not answer: the message of no display, no crash.</summary>
[Collection(WindowCollection.Name)]
public sealed class UnreachableDisplayTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tessera-display-test-").FullName;

    [Theory]
    [InlineData(":9999")]
    [InlineData("garbage")]
    public void TheGameSaysThereIsNoDisplayAndExitsWithCodeOne(string display)
    {
        if (!OperatingSystem.IsLinux()) return;

        // The --headless option is left out on purpose, since only a run that wants a window has
        // to open the display.
        using var game = GameProcess.StartWith(new Dictionary<string, string> { ["DISPLAY"] = display }, "--frames", "30", "--data-dir", data);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end:\n" + game.Error);

        Assert.Equal(1, game.ExitCode);
        // Exactly one non-empty line may reach stderr, so a stack trace or a library's own message
        // beside it fails the test.
        var line = Assert.Single(game.Error.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"tessera: no X display (DISPLAY={display} cannot be opened): ", line);
        Assert.EndsWith("or use --headless", line);
        // The folder must still be empty: the refusal leaves no log, save or settings behind.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
