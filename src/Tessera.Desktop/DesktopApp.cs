using Tessera.Desktop.Cli;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Session;
using Tessera.Desktop.Window;
using Tessera.Engine;

namespace Tessera.Desktop;

/// <summary>The executable: reads the command line, checks what a run needs, then runs headless or in a window.</summary>
internal static class DesktopApp
{
    public const int FailureExitCode = 1;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var timeline = new StartupTimeline();
        timeline.Mark("main");
        var parsed = CommandLine.Parse(args, output, error);
        if (parsed.Options is not { } options) return parsed.ExitCode;

        IDisposable? display = null;
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), out display) is { } noDisplay)
            return Fail(error, noDisplay);
        // Closed on every way out; a window run lets it go as soon as its window is open.
        using var displayKept = display;
        string? content;
        if (options.ContentDir is { } asked)
        {
            content = Path.GetFullPath(asked);
            if (!Directory.Exists(content)) return Fail(error, $"content folder {content} does not exist");
        }
        else
        {
            content = ContentFolder.Find();
            if (content == null) return Fail(error, $"no content folder found beside {AppContext.BaseDirectory} or above it");
        }
        string data;
        try
        {
            data = DataFolder.Ensure(options.DataDir);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Fail(error, $"data folder: {e.Message}");
        }
        // Held until the process ends: a second copy on this folder would overwrite this one's progress.
        using var folderLock = DataFolderLock.Take(data, out var folderProblem);
        if (folderLock == null) return Fail(error, folderProblem);

        // Raylib's information lines would drown the game's own (and the headless summary).
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var settings = new SessionSettings
        {
            ContentRoot = content,
            DataFolder = data,
            Language = options.Language ?? LocaleLanguage.Current(),
            Seed = options.Seed,
            Screen = options.Size,
            LogEcho = error,
            StartLevel = options.Level,
        };
        try
        {
            return options.Headless ? HeadlessRun.Run(options, settings, output) : WindowRun.Run(options, settings, timeline, display);
        }
        catch (ContentException e)
        {
            return Fail(error, $"the game's content is broken: {e.Message}");
        }
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"tessera: {message}");
        return FailureExitCode;
    }
}
