/*
 * Calls DesktopApp.Run inside the test process and checks the exit code and error text of two
 * starts that must stop early: a bad option and, on Linux, a missing DISPLAY.
 */
using Tessera.Desktop.Tests.Window;

namespace Tessera.Desktop.Tests;

/// <summary>These change the process's DISPLAY, so they run with the window tests, never beside them.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopAppTests
{
    [Fact]
    public void BadOptionExitsWithCodeTwoBeforeAnythingElse()
    {
        var error = new StringWriter();
        Assert.Equal(2, DesktopApp.Run(["--size", "huge", "--headless"], TextWriter.Null, error));
        Assert.Contains("--size", error.ToString());
    }

    [Fact]
    public void ExecutableWithoutADisplayExitsWithCodeOneBeforeAnyWindow()
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var error = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            // One frame keeps the run short should a window open after all.
            var code = DesktopApp.Run(["--frames", "1"], TextWriter.Null, error);

            Assert.Equal(1, code);
            Assert.Contains("no X display", error.ToString());
        }
        finally
        {
            // The variable belongs to the whole process; left unset, it would make later window
            // tests find no display.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
