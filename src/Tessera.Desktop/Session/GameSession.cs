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
    private Level1? controller;

    private GameSession(SessionSettings settings)
    {
        log = new FileLog(settings.DataFolder, settings.LogEcho, TimeProvider.System);
        Pointer = new HostPointer(settings.PointerDevice);
        Sound = new RaylibSoundPlayer(log, settings.OpenAudio);
        analytics = new AnalyticsClient(settings.DataFolder, TimeProvider.System, log);
        var services = new WorldServices(
            Sound,
            new FilePrefs(settings.DataFolder, log),
            Pointer,
            new FixedLanguage(settings.Language),
            log,
            new SeededRandom(settings.Seed));
        World = TesseraGame.CreateWorld(settings.ContentRoot, services, analytics, settings.Screen);
        foreach (var assembly in settings.ExtraComponents) World.ComponentTypes.Register(assembly);
        Sound.Attach(World);
        Ads = AdNetworks.Of(World);
        pendingLevel = settings.StartLevel;
    }

    public World World { get; }

    public AdNetworks Ads { get; }

    public HostPointer Pointer { get; }

    public RaylibSoundPlayer Sound { get; }

    public ILog Log => log;

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The scene's controller, if the scene has one.</summary>
    public Level1? Controller => controller ??= FindController();

    /// <summary>
    /// Makes the world, loads the main scene and checks the content the game will load later; content that is
    /// missing or broken throws a <see cref="ContentException"/> naming the file.
    /// </summary>
    public static GameSession Start(SessionSettings settings)
    {
        ContentCheck.RequireSettings(settings.ContentRoot);
        var session = new GameSession(settings);
        try
        {
            TesseraGame.LoadMainScene(session.World);
            ContentCheck.RequireNamedContent(session.World, session.Controller);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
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

    private Level1? FindController()
    {
        var all = World.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var found = all[i].GetComponent<Level1>();
            if (found != null) return found;
        }
        return null;
    }
}
