using Tessera.Desktop.Platform;
using Tessera.Desktop.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Raylib has one window per process: every test that draws shares it and runs alone. So do the tests that start
/// the game as a child process: a child's window coming or going while this process opened its own crashed
/// raylib's start in about one run in three.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>The shared window, opened once at 1280x720 with no frame cap and closed after the last test.</summary>
public sealed class WindowFixture : IDisposable
{
    public static readonly ScreenSize Size = new(1280, 720);

    public WindowFixture()
    {
        // Opening a window without a display would take the whole test run down with it.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } problem)
            throw new InvalidOperationException("window tests need a display: " + problem);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Window = GameWindow.Open(Size, targetFps: 0);
    }

    internal GameWindow Window { get; }

    public void Dispose() => Window.Dispose();
}
