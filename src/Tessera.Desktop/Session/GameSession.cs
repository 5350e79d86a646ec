using Tessera.Desktop.Audio;
using Tessera.Desktop.Content;
using Tessera.Desktop.Platform;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Services;
using Tessera.Services.Ads;

namespace Tessera.Desktop.Session;

/// <summary>
/// One running game with its real services: prefs, log and analytics in the data folder, raylib sound, the host's
/// pointer, the advertising networks. <see cref="Step"/> is one frame of everything but drawing, the same for the
/// window and for headless runs.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly FileLog log;
    private readonly AnalyticsClient analytics;
    private int? pendingLevel;
    private int faultsSeen;
    private GameFace? face;
    private AdNetworks? ads;

    private GameSession(SessionSettings settings)
    {
        log = new FileLog(settings.DataFolder, settings.LogEcho, TimeProvider.System);
        Pointer = new HostPointer(settings.PointerDevice);
        Sound = new RaylibSoundPlayer(log, settings.OpenAudio);
        analytics = new AnalyticsClient(settings.DataFolder, TimeProvider.System, log);
        var services = new WorldServices(
            Sound,
            new FilePrefs(settings.DataFolder, log, [SceneNames.CurrentLevelPref]),
            Pointer,
            new ChosenLanguage(settings.Language),
            log,
            new SeededRandom(settings.Seed));
        World = TesseraGame.CreateWorld(settings.ContentRoot, services, analytics, settings.Screen);
        settings.ExtraComponents?.Invoke(World.ComponentTypes);
        Sound.Attach(World);
        pendingLevel = settings.StartLevel;
    }

    public World World { get; }

    /// <summary>The world's advertising networks, made by the thread that runs the frames (see <see cref="Load"/>).</summary>
    public AdNetworks Ads => ads ?? throw new InvalidOperationException("the session's frames have not begun: call RunFramesOnThisThread");

    public HostPointer Pointer { get; }

    public RaylibSoundPlayer Sound { get; }

    public ILog Log => log;

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The game's read-only face, if the scene has a controller.</summary>
    public GameFace? Face => face ??= GameFace.Of(World);

    /// <summary>A session loaded and begun on this thread, which then runs its frames.</summary>
    public static GameSession Start(SessionSettings settings) => Load(settings).RunFramesOnThisThread();

    /// <summary>
    /// Makes the world, loads the main scene and checks the content the game will load later; content that is
    /// missing or broken throws a <see cref="ContentException"/> naming the file. Any thread may load: nothing
    /// here needs the window, and the advertising networks, which tick on the thread that made them, are made
    /// by <see cref="RunFramesOnThisThread"/>.
    /// </summary>
    public static GameSession Load(SessionSettings settings)
    {
        ContentCheck.RequireSettings(settings.ContentRoot);
        var session = new GameSession(settings);
        try
        {
            TesseraGame.LoadMainScene(session.World);
            ContentCheck.RequireNamedContent(session.World, session.Face);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>Makes the advertising networks on this thread: the one that must run every <see cref="Step"/>.</summary>
    public GameSession RunFramesOnThisThread()
    {
        ads ??= AdNetworks.Of(World);
        return this;
    }

    /// <summary>
    /// One frame: the world, then the advertising networks, then sound timing. Content that a handler found broken
    /// ends the game here with a <see cref="ContentException"/>: the game cannot go on without it.
    /// </summary>
    public void Step(float dt)
    {
        var covered = Ads.Overlay.IsCovering;
        World.Ui.InputBlocked = covered;
        Pointer.Blocked = covered;
        World.Step(dt);
        ThrowContentFaults();
        Ads.Tick(dt);
        Sound.Update(dt);
        Frames++;
        if (pendingLevel is { } level)
        {
            pendingLevel = null;
            LevelEntry.Start(this, level);
        }
    }

    /// <summary>Writes the scene to <paramref name="path"/> (see <see cref="SceneDump"/>); a failure is logged, not thrown.</summary>
    public void DumpScene(string path)
    {
        try
        {
            using var file = new StreamWriter(path);
            SceneDump.Write(World, file);
            log.Info($"scene written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"scene not written to {path}: {e.Message}");
        }
    }

    /// <summary>The engine's headless host over this session: each of its frames is one <see cref="Step"/>.</summary>
    public HeadlessHost Headless(float frameTime = HeadlessHost.DefaultFrameTime) => new(World, frameTime, Step);

    private void ThrowContentFaults()
    {
        var faults = World.Faults;
        while (faultsSeen < faults.Count)
        {
            if (faults[faultsSeen++].Exception is ContentException broken) throw broken;
        }
    }

    public void Dispose()
    {
        Sound.Dispose();
        analytics.Dispose();
        log.Dispose();
    }
}
