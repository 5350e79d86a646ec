using Raylib_cs;
using Tessera.Engine;

namespace Tessera.Desktop.Window;

/// <summary>
/// The one raylib window (raylib allows one per process): resizable, vsync, titled "Tessera". The framebuffer
/// size is read from the render size, which stays right in full screen where raylib's screen size does not.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tessera";
    public const int FramesPerSecond = 60;

    private ScreenSize windowedSize;

    private GameWindow(ScreenSize size) => windowedSize = size;

    /// <param name="targetFps">0 runs frames as fast as they go (tests).</param>
    public static GameWindow Open(ScreenSize size, bool fullscreen = false, int targetFps = FramesPerSecond)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(size.Width, size.Height, Title);
        Raylib.SetWindowMinSize(Cli.OptionValues.MinSide, Cli.OptionValues.MinSide);
        Raylib.SetTargetFPS(targetFps);
        // Esc closes an advertisement; it must not close the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow(size) { QuickPressProblem = Platform.QuickPresses.Install() };
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>Why presses released within a frame are not caught, or null when they are.</summary>
    public string? QuickPressProblem { get; private init; }

    /// <summary>The framebuffer's size in pixels now.</summary>
    public ScreenSize Framebuffer => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Full screen at the monitor's own resolution (raylib would keep the window's), and back to the window's
    /// last size.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedSize = new ScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
        }
    }

    public void Resize(ScreenSize size) => Raylib.SetWindowSize(size.Width, size.Height);

    public void Dispose()
    {
        Platform.QuickPresses.Release();
        Raylib.CloseWindow();
    }
}
