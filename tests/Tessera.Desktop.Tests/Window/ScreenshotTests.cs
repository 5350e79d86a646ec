/*
 * Checks that the path for a new screenshot is built from the given time and steps aside for a
 * file that is already there.
 */
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-shot-test-").FullName;

    [Fact]
    public void NewPathNamesTheTimeAndNeverOverwrites()
    {
        var now = new DateTime(2026, 3, 4, 5, 6, 7);
        var first = Screenshot.NewPath(folder, now);
        // The path must exist on disk before the second call, because only then does the name get
        // its -2.
        File.WriteAllBytes(first, []);
        var second = Screenshot.NewPath(folder, now);

        Assert.Equal(Path.Combine(folder, "tessera-20260304-050607.png"), first);
        Assert.Equal(Path.Combine(folder, "tessera-20260304-050607-2.png"), second);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
