/*
 * Checks how the data folder is chosen from an override, XDG_DATA_HOME and the home folder, and
 * that Ensure creates it.
 */
namespace Tessera.Engine.Tests.Services;

public class DataFolderTests
{
    private static readonly string Home = Path.Combine("/home", "ann");
    private static readonly string HomeData = Path.Combine(Home, ".local", "share", DataFolder.AppFolderName);

    [Theory]
    [InlineData("/games/mine", "/xdg", true, "/games/mine")]
    [InlineData(null, "/xdg", true, "/xdg/tessera")]
    [InlineData(null, "/xdg", false, "/xdg/tessera")]
    [InlineData(null, null, true, null)]
    [InlineData(null, "", true, null)]
    [InlineData(null, "relative/data", true, null)]
    public void OverrideWinsThenXdgDataHomeThenHome(string? overridePath, string? xdgDataHome, bool isLinux, string? expected)
    {
        // Resolve gets its variables through a lookup function, so the test never touches the real
        // environment.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = Home };

        var resolved = DataFolder.Resolve(overridePath, name => environment.GetValueOrDefault(name), isLinux);

        // A null expectation stands for the folder under home, which is used when XDG_DATA_HOME is
        // missing, empty or relative.
        Assert.Equal(expected ?? HomeData, resolved);
    }

    [Fact]
    public void EnsureCreatesTheFolder()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "data");

        // Ensure returns the path it was given and creates the missing parent as well.
        Assert.Equal(wanted, DataFolder.Ensure(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
