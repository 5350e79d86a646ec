using Tessera.Desktop.Platform;
using Tessera.Desktop.Tests.Window;

namespace Tessera.Desktop.Tests.Platform;

// libX11 is not made thread-safe in this process (nothing calls XInitThreads): a display opened here while the
// shared test window opens on another thread can crash the test host, so these run with the window tests.
[Collection(WindowCollection.Name)]
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("", true, false)]
    [InlineData(":99", true, true)]
    [InlineData(null, false, true)]
    public void WindowNeedsAnXDisplayOnLinuxOnly(string? display, bool isLinux, bool canOpen)
    {
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, isLinux, static _ => true);

        Assert.Equal(canOpen, problem == null);
        if (!canOpen) Assert.Contains("--headless", problem);
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsNoDisplay()
    {
        var problem = DisplayCheck.Problem(static name => name == "DISPLAY" ? ":9999" : null, isLinux: true, static _ => false);

        Assert.Equal("no X display (DISPLAY=:9999 cannot be opened): run under a desktop session or xvfb-run, or use --headless", problem);
    }

    // The real libX11: names that cannot be a display, or a display nobody serves.
    [Theory]
    [InlineData(":9999")]
    [InlineData("garbage")]
    [InlineData("::::")]
    [InlineData("\u00e9:0")]
    public void LibX11IsAskedAndAnUnreachableDisplayRefused(string display)
    {
        if (!OperatingSystem.IsLinux()) return;

        Assert.Contains("cannot be opened", DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, isLinux: true));
    }

    // The game keeps the check's connection until its window is open; a refused display leaves nothing to close.
    [Fact]
    public void TheConnectionMadeIsKeptOnlyWhenTheDisplayAnswers()
    {
        if (!OperatingSystem.IsLinux()) return;

        Assert.NotNull(DisplayCheck.Problem(static name => name == "DISPLAY" ? ":9999" : null, isLinux: true, out var refused));
        Assert.Null(refused);

        Assert.Null(DisplayCheck.Problem(Environment.GetEnvironmentVariable, isLinux: true, out var kept));
        Assert.NotNull(kept);
        kept.Dispose();
        kept.Dispose();
    }
}
