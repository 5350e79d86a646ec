using System.Diagnostics;
using Tessera.Desktop.Cli;
using Tessera.Desktop.Content;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Session;

namespace Tessera.Desktop.Window;

/// <summary>The game in its window, frame after frame, until it is closed or has run the frames asked for.</summary>
internal static class WindowRun
{
    public static int Run(DesktopOptions options, SessionSettings settings)
    {
        ContentCheck.RequireFonts(settings.ContentRoot);
        using var window = GameWindow.Open(options.Size, options.Fullscreen);
        using var session = GameSession.Start(settings with
        {
            OpenAudio = true,
            PointerDevice = new RaylibPointerDevice(),
            Screen = window.Framebuffer,
        });
        using var font = FontAtlas.Load(settings.ContentRoot, FontAtlas.TextsIn(session.World), session.Log);
        using var renderer = new FrameRenderer(font, session.Log);
        var loop = new FrameLoop(session, renderer, window, settings.DataFolder)
        {
            AutoPlayer = options.Autoplay ? new AutoPlayer() : null,
        };
        loop.ScheduleScreenshots(options.ScreenshotsAt);

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!window.CloseRequested && (options.Frames is not { } limit || session.Frames < limit))
        {
            var now = clock.Elapsed;
            loop.RunFrame((float)(now - last).TotalSeconds);
            last = now;
            if (session.Frames == 1) session.Log.Info($"first frame drawn {SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
        }
        if (options.Screenshot != null) loop.DrawAndSave(options.Screenshot);
        if (options.DumpScene != null) session.DumpScene(options.DumpScene);
        return 0;
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
