using System.Text.RegularExpressions;
using Tessera.Desktop.Tests.Content;
using Tessera.Desktop.Tests.Window;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>
/// The real executable over a copy of the game's content with one file deleted or damaged: it stops before play
/// with one line naming the file and exit code 1, never with a crash or an exception's trace.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class BrokenContentTests : IDisposable
{
    public enum Damage { Deleted, CutInHalf, FirstLineTwice, NoEntry }

    private const string Headless = "--headless --frames 30";
    private const string Chinese = "--headless --frames 30 --language chinese";

    // The font is only read for a window; the check runs before the window opens.
    private const string Window = "--frames 30";

    // The content the build copies beside the game.
    private readonly ContentCopy content = new(Path.Combine(AppContext.BaseDirectory, "content"));

    [Theory]
    [InlineData("ProjectSettings.json", Damage.Deleted, Headless)]
    [InlineData("ProjectSettings.json", Damage.CutInHalf, Headless)]
    [InlineData("Scenes/Main.scene.json", Damage.Deleted, Headless)]
    [InlineData("Scenes/Main.scene.json", Damage.CutInHalf, Headless)]
    [InlineData("Prefabs/Knife.prefab.json", Damage.Deleted, Headless)]
    [InlineData("Prefabs/BoxParent.prefab.json", Damage.CutInHalf, Headless)]
    [InlineData("Prefabs/block3.prefab.json", Damage.CutInHalf, Headless)]
    [InlineData("Prefabs/ArtShelf2.prefab.json", Damage.Deleted, Headless)]
    [InlineData("Prefabs/Level1BigModel.prefab.json", Damage.CutInHalf, Headless)]
    [InlineData("Prefabs/Level42BigModel.prefab.json", Damage.Deleted, Headless)]
    [InlineData("Materials/block2.material.json", Damage.Deleted, Headless)]
    [InlineData("Materials/blockTransparent4.material.json", Damage.CutInHalf, Headless)]
    [InlineData("Languages/English.txt", Damage.Deleted, Headless)]
    [InlineData("Languages/English.txt", Damage.FirstLineTwice, Headless)]
    [InlineData("Languages/Chinese.txt", Damage.FirstLineTwice, Chinese)]
    [InlineData("Languages/English.txt", Damage.NoEntry, Headless)]
    [InlineData("Languages/Chinese.txt", Damage.NoEntry, Chinese)]
    [InlineData("Fonts/tessera-ui.ttf", Damage.CutInHalf, Window)]
    [InlineData("Fonts/tessera-ui.ttf", Damage.Deleted, Window, "Fonts/")]
    public void BrokenFileStopsTheStartNamingIt(string file, Damage damage, string args, string? named = null)
    {
        Break(content.PathOf(file), damage);

        var (code, error) = Run(args);

        Assert.Equal(1, code);
        // One line says so; it may blame a file that refers to the broken one, as long as it names the broken one too.
        var said = error.Split('\n').Where(static line => line.StartsWith("tessera: the game's content is broken: ", StringComparison.Ordinal));
        Assert.Contains(said, line => line.Contains(named ?? file, StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", error);
        Assert.False(StackFrame().IsMatch(error), "no exception trace:\n" + error);
    }

    [Fact]
    public void IntactCopyPlays()
    {
        var (code, error) = Run(Headless);

        Assert.True(code == 0, error);
    }

    [Fact]
    public void ContentFolderThatIsNotThereIsSaidSo()
    {
        var missing = content.PathOf("no-such-folder");
        using var game = GameProcess.Start("--headless", "--content-dir", missing, "--data-dir", content.DataFolder);
        Assert.True(game.WaitForExit(GameProcess.Patience));

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"tessera: content folder {missing} does not exist", game.Error);
    }

    private (int Code, string Error) Run(string args)
    {
        using var game = GameProcess.Start([.. args.Split(' '), "--content-dir", content.Folder, "--data-dir", content.DataFolder]);
        Assert.True(game.WaitForExit(GameProcess.Patience), "the game did not end:\n" + game.Error);
        return (game.ExitCode, game.Error);
    }

    private static void Break(string file, Damage damage)
    {
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.Deleted:
                File.Delete(file);
                break;
            case Damage.CutInHalf:
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.FirstLineTwice:
                var lines = File.ReadAllLines(file);
                File.WriteAllLines(file, [lines[0], .. lines]);
                break;
            case Damage.NoEntry:
                // Text and bytes of every sort, but no line of the form key=text.
                File.WriteAllBytes(file, [.. "not a table\r\nkey:text\n\n=a=b\n"u8, 0x00, 0xFF, 0xFE, 0x89, (byte)'\n']);
                break;
        }
    }

    [GeneratedRegex(@"^\s+at \S+\(", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    public void Dispose() => content.Dispose();
}
