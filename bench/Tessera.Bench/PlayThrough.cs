using Tessera.Desktop.Session;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Bench;

/// <summary>
/// Every level from a first launch, played the way <c>tessera --headless --autoplay</c> plays it: the desktop's
/// session with its real services in a fresh data folder, the autoplayer pressing, fixed 60 Hz frames, no drawing.
/// </summary>
internal sealed class PlayThrough : IDisposable
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    // Far beyond a whole play-through (under half an hour of game time), so a game that gets stuck ends the run.
    public const int MaxFrames = 60 * 60 * 60;

    private readonly DirectoryInfo data;
    private readonly AutoPlayer player = new();
    private readonly FrameMarks marks;
    private readonly HeadlessHost host;

    private PlayThrough(DirectoryInfo data, GameSession session, LineCounter log)
    {
        this.data = data;
        Session = session;
        marks = new FrameMarks(session, log);
        host = session.Headless(FrameTime);
    }

    public GameSession Session { get; }

    /// <summary>The pass view shows after the last level.</summary>
    public bool Finished => Session.Face is { Phase: GamePhase.PassView } game && game.CurrentLevel == game.LevelCount;

    /// <summary>Loads the game over the real content in an empty data folder, as on a first launch.</summary>
    public static PlayThrough Start()
    {
        // As the executable does: raylib's information lines (one per decoded sound) would drown the figures.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var data = Directory.CreateTempSubdirectory("tessera-bench-play-");
        var log = new LineCounter();
        var settings = new SessionSettings { ContentRoot = ContentFolder.Require(), DataFolder = data.FullName, LogEcho = log };
        return new PlayThrough(data, GameSession.Start(settings), log);
    }

    /// <summary>Plays to the pass view, each frame stepped through <paramref name="recorder"/> when one is given.</summary>
    public void Run(FrameRecorder? recorder = null)
    {
        while (!Finished)
        {
            if (Session.Frames >= MaxFrames)
                throw new InvalidOperationException($"no pass view after {MaxFrames} frames, at level {Session.Face?.CurrentLevel}");
            player.Update(Session);
            if (recorder != null) recorder.Step(host, marks);
            else host.Step();
        }
        var faults = Session.World.Faults;
        if (faults.Count > 0)
            throw new InvalidOperationException($"{faults.Count} handler faults, the first {faults[0].Source}.{faults[0].Handler}: {faults[0].Exception.Message}");
    }

    public void Dispose()
    {
        Session.Dispose();
        data.Delete(recursive: true);
    }
}
