/*
 * Plays a session for a set number of frames on the calling thread and reports how it went. Run
 * starts the session, lets the optional autoplayer press before each host step, then writes any
 * scene dump, the summary and the exit code, all before the session is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Tessera.Desktop.Cli;
using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>
/// --headless: no window; the session runs on the engine's headless host at 60 Hz as fast as it goes, then a
/// summary is printed.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Without --frames, a minute of game time.</summary>
    public const int DefaultFrames = 3600;

    /// <summary>
    /// Limits only the detail lines: with 25 faults the summary says 25 and describes the first 10.
    /// </summary>
    public const int FaultsListed = 10;

    /// <returns>0, or 1 when a handler faulted during the run.</returns>
    public static int Run(DesktopOptions options, SessionSettings settings, TextWriter output)
    {
        // Started before the session loads, so the wall seconds include loading and any scene
        // dump.
        var wall = Stopwatch.StartNew();
        // A ContentException from loading or from a step leaves Run, so no summary is printed and
        // no code returned.
        using var session = GameSession.Start(settings with { OpenAudio = false, PointerDevice = null });
        var host = session.Headless();
        var autoplayer = options.Autoplay ? new AutoPlayer() : null;
        // With 0 frames the loop is skipped, but the summary is still written.
        var frames = options.Frames ?? DefaultFrames;
        for (var i = 0; i < frames; i++)
        {
            autoplayer?.Update(session);
            host.Step();
        }
        if (options.DumpScene != null) session.DumpScene(options.DumpScene);
        WriteSummary(session, wall.Elapsed.TotalSeconds, output);
        return session.World.Faults.Count > 0 ? 1 : 0;
    }

    public static void WriteSummary(GameSession session, double wallSeconds, TextWriter output)
    {
        var world = session.World;
        var level = session.Face?.CurrentLevel.ToString(CultureInfo.InvariantCulture) ?? "none (no controller)";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {session.Frames}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game seconds: {world.Clock.Time:F2}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall seconds: {wallSeconds:F2}"));
        output.WriteLine($"current level: {level}");
        output.WriteLine($"pass view: {(session.Face?.Phase == GamePhase.PassView ? "shown" : "hidden")}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"faults: {world.Faults.Count}"));
        for (var i = 0; i < world.Faults.Count && i < FaultsListed; i++)
        {
            var fault = world.Faults[i];
            output.WriteLine($"  {fault.Source}.{fault.Handler}: {fault.Exception.GetType().Name}: {fault.Exception.Message}");
        }
    }
}
