using Tessera.Desktop.Platform;

namespace Tessera.Desktop.Tests.Platform;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("", true, false)]
    [InlineData(":99", true, true)]
    [InlineData(null, false, true)]
    public void WindowNeedsAnXDisplayOnLinuxOnly(string? display, bool isLinux, bool canOpen)
    {
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, isLinux);

        Assert.Equal(canOpen, problem == null);
        if (!canOpen) Assert.Contains("--headless", problem);
    }
}
