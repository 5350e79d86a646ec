using System.Diagnostics;
using System.Runtime.InteropServices;
using Tessera.Desktop.Cli;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Session;
using Tessera.Desktop.Settings;

namespace Tessera.Desktop.Window;

/// <summary>
/// The game in its window, frame after frame, until it is closed or has run the frames asked for. The window
/// opens as the settings file says (the command line wins) and the settings are kept again at the end.
/// </summary>
internal static class WindowRun
{
    public const string IconFile = "Icons/tessera.png";

    /// <param name="display">The display check's connection, let go once the window has one of its own.</param>
    public static int Run(DesktopOptions options, SessionSettings settings, StartupTimeline timeline, IDisposable? display)
    {
        timeline.Mark("checks done");
        // The session loads beside the window opening; the frames begin once both are done.
        using var loading = SessionLoading.Begin(settings with { OpenAudio = true, PointerDevice = new RaylibPointerDevice() }, timeline);
        var settingsFile = new SettingsFile(settings.DataFolder);
        var (kept, settingsWarning) = settingsFile.Load();
        var size = options.SizeGiven || kept.Window is not { } place ? options.Size : new Engine.ScreenSize(place.Width, place.Height);
        // A --msaa given is kept for the runs after; without one, the kept choice, else the renderer's default.
        var msaa = options.Msaa ?? kept.Msaa;
        using var window = GameWindow.Open(size, options.Fullscreen || kept.Fullscreen, msaa: msaa);
        timeline.Mark("window open");
        display?.Dispose();
        GameWindow.SetIcon(Path.Combine(settings.ContentRoot, IconFile));
        if (kept.Window is { } corner && !window.Fullscreen) window.MoveTo(corner);
        var (started, fontGlyphs, decoded) = loading.Finish(window.Framebuffer);
        using var session = started;
        using var glyphs = fontGlyphs;
        using var pictures = decoded;
        session.Log.Info($"GL renderer \"{window.Renderer}\": {(window.Msaa > 0 ? $"{window.Msaa}x MSAA" : "no anti-aliasing")}");
        if (window.QuickPressProblem is { } missed) session.Log.Warning($"quick clicks may be lost: {missed}");
        if (settingsWarning != null) session.Log.Warning(settingsWarning);
        session.Sound.Muted = !kept.Sound;
        using var font = FontAtlas.Load(glyphs, session.Log);
        using var renderer = new FrameRenderer(font, session.Log);
        renderer.Textures.Ahead = pictures;
        timeline.Mark("font and renderer ready");
        var loop = new FrameLoop(session, renderer, window, settings.DataFolder)
        {
            AutoPlayer = options.Autoplay ? new AutoPlayer() : null,
        };
        loop.ScheduleScreenshots(options.ScreenshotsAt);

        // Ctrl+C in the terminal, or the desktop session ending, closes the game as the window's close button does.
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stop.Cancel();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        var clock = Stopwatch.StartNew();
        var pacing = new WindowPacing(() => clock.Elapsed, () => window.Minimised, GameWindow.WaitMinimised);
        while (!stop.IsCancellationRequested && !window.CloseRequested && (options.Frames is not { } limit || session.Frames < limit))
        {
            if (!pacing.TryNextFrame(out var dt)) continue;
            loop.RunFrame(dt);
            if (session.Frames != 1) continue;
            // The pictures the first frame did not show are not kept for later.
            renderer.Textures.Ahead = null;
            pictures.Dispose();
            LogFirstFrame(session, timeline);
        }
        if (options.Screenshot != null) loop.DrawAndSave(options.Screenshot);
        if (options.DumpScene != null) session.DumpScene(options.DumpScene);
        settingsFile.Save(kept with
        {
            Sound = !session.Sound.Muted,
            Window = window.Minimised ? kept.Window : window.Place ?? kept.Window,
            Fullscreen = window.Fullscreen,
            Msaa = msaa,
        }, session.Log);
        return 0;
    }

    private static void LogFirstFrame(GameSession session, StartupTimeline timeline)
    {
        session.Log.Info($"first frame drawn {StartupTimeline.SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
        session.Log.Info($"start-up, ms after the process started: {timeline.Describe()}");
    }
}
