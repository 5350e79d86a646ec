using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Settings;
using Tessera.Engine;

namespace Tessera.Desktop.Window;

/// <summary>
/// The one raylib window (raylib allows one per process): resizable, vsync, titled "Tessera". The framebuffer
/// size is read from the render size, which stays right in full screen where raylib's screen size does not.
/// Frames are drawn into a multisampled buffer of the window's own when anti-aliasing is on
/// (<see cref="Antialiasing"/>): the renderer that decides it is known only once the window is open.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tessera";
    public const int FramesPerSecond = 60;

    private readonly GlFunctions? gl;
    private readonly int maxSamples;
    private MultisampleTarget? multisample;
    private ScreenSize windowedSize;
    private bool drawingMultisampled;
    private WindowPlace? placeBeforeFullscreen;

    private GameWindow(ScreenSize size, GlFunctions? gl)
    {
        windowedSize = size;
        this.gl = gl;
        Renderer = gl?.Renderer ?? "";
        maxSamples = gl?.MaxSamples ?? 0;
    }

    /// <summary>How long a minimised window waits between looks at whether it is back.</summary>
    public static readonly TimeSpan MinimisedWait = TimeSpan.FromMilliseconds(50);

    /// <param name="targetFps">0 runs frames as fast as they go (tests).</param>
    /// <param name="msaa">Samples per pixel (0, 2 or 4); null picks them from the renderer.</param>
    public static GameWindow Open(ScreenSize size, bool fullscreen = false, int targetFps = FramesPerSecond, int? msaa = null)
    {
        // raylib's log level is left to the caller: it is one for the process, and the sound device may be
        // opening quietly on the loading thread just now.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var quickPresses = Platform.QuickPresses.Find();
        Raylib.InitWindow(size.Width, size.Height, Title);
        Raylib.SetWindowMinSize(Cli.OptionValues.MinSide, Cli.OptionValues.MinSide);
        Raylib.SetTargetFPS(targetFps);
        // Esc closes an advertisement; it must not close the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow(size, GlFunctions.Load()) { QuickPressProblem = Platform.QuickPresses.Install(quickPresses) };
        window.Msaa = Antialiasing.Choose(msaa, window.Renderer, window.maxSamples);
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>The GL renderer's name ("" when it could not be read).</summary>
    public string Renderer { get; }

    /// <summary>
    /// The samples per pixel frames are drawn with, 0 for no anti-aliasing; set between frames, it is held to what
    /// the driver allows.
    /// </summary>
    public int Msaa
    {
        get => multisample?.Samples ?? 0;
        set
        {
            var samples = Antialiasing.Choose(value, Renderer, maxSamples);
            if (samples == Msaa) return;
            multisample?.Dispose();
            multisample = samples > 0 ? new MultisampleTarget(gl!, samples) : null;
        }
    }

    /// <summary>Starts a frame: what is drawn next goes into the multisampled buffer when there is one.</summary>
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        drawingMultisampled = multisample?.Begin(Framebuffer) ?? false;
    }

    /// <summary>Brings what was drawn into the window's framebuffer, where screenshots read it.</summary>
    public void ResolveFrame()
    {
        if (drawingMultisampled) multisample!.Resolve();
        drawingMultisampled = false;
    }

    /// <summary>Resolves the frame if not yet done and shows it.</summary>
    public void EndFrame()
    {
        ResolveFrame();
        Raylib.EndDrawing();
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
            placeBeforeFullscreen = WindowedPlace();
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

    public bool Minimised => Raylib.IsWindowMinimized();

    public bool Fullscreen => Raylib.IsWindowFullscreen();

    /// <summary>Lets time pass without drawing, still reading the window's events (so it can come back).</summary>
    public static void WaitMinimised()
    {
        Raylib.PollInputEvents();
        Thread.Sleep(MinimisedWait);
    }

    /// <summary>The window's place and size out of full screen; null when it has never been out of it.</summary>
    public WindowPlace? Place => Fullscreen ? placeBeforeFullscreen : WindowedPlace();

    private static WindowPlace WindowedPlace()
    {
        var corner = Raylib.GetWindowPosition();
        return new WindowPlace((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Moves the window to <paramref name="corner"/> when that point is on one of the monitors.</summary>
    public void MoveTo(WindowPlace corner)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (corner.X >= origin.X && corner.X < origin.X + Raylib.GetMonitorWidth(m)
                && corner.Y >= origin.Y && corner.Y < origin.Y + Raylib.GetMonitorHeight(m))
            {
                Raylib.SetWindowPosition(corner.X, corner.Y);
                return;
            }
        }
    }

    /// <summary>The window's icon from a PNG file; a missing or unreadable one leaves the system's.</summary>
    public static void SetIcon(string pngPath)
    {
        if (!File.Exists(pngPath)) return;
        var image = Raylib.LoadImage(pngPath);
        if (!Raylib.IsImageValid(image)) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        multisample?.Dispose();
        Platform.QuickPresses.Release();
        Raylib.CloseWindow();
    }
}
