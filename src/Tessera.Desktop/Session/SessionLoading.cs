using Tessera.Desktop.Content;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Session;

/// <summary>
/// A window run's session, loaded on a worker thread while the main thread opens the window: the content's
/// reading and parsing, the world and its main scene, the content check, the sound device, the font's
/// glyphs and the decoding of the content's pictures need no GL. <see cref="Finish"/> waits for it on the main
/// thread, which then runs the frames.
/// </summary>
internal sealed class SessionLoading : IDisposable
{
    private readonly Task<Loaded> work;
    private bool taken;

    private SessionLoading(Task<Loaded> work) => this.work = work;

    public static SessionLoading Begin(SessionSettings settings, StartupTimeline timeline) =>
        new(Task.Factory.StartNew(() => Load(settings, timeline), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>
    /// Waits for the load, rethrowing what stopped it (a <see cref="ContentException"/> for broken content), and
    /// begins the session on this thread with the window's framebuffer as its screen.
    /// </summary>
    public (GameSession Session, FontGlyphs Font, DecodedPictures Pictures) Finish(ScreenSize screen)
    {
        taken = true;
        var (session, font, pictures) = work.GetAwaiter().GetResult();
        session.World.Screen = screen;
        return (session.RunFramesOnThisThread(), font, pictures);
    }

    /// <summary>A run that ends before <see cref="Finish"/> still closes the session's log and sound device.</summary>
    public void Dispose()
    {
        if (taken) return;
        taken = true;
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // The load failed too; the run already ends with what stopped it before the session was taken.
            return;
        }
        work.Result.Session.Dispose();
        work.Result.Font.Dispose();
        work.Result.Pictures.Dispose();
    }

    private static Loaded Load(SessionSettings settings, StartupTimeline timeline)
    {
        // Beside the rest of the load, so that it never makes the load longer.
        var pictures = DecodedPictures.Begin(settings.ContentRoot);
        GameSession? session = null;
        try
        {
            // Before the font is read: raylib's reader trusts a broken file's offsets.
            ContentCheck.RequireFonts(settings.ContentRoot);
            session = GameSession.Load(settings);
            var loaded = new Loaded(session, FontAtlas.Rasterize(settings.ContentRoot, FontAtlas.TextsIn(session.World)), pictures);
            timeline.Mark("session loaded");
            return loaded;
        }
        catch
        {
            session?.Dispose();
            pictures.Dispose();
            throw;
        }
    }

    private readonly record struct Loaded(GameSession Session, FontGlyphs Font, DecodedPictures Pictures);
}
