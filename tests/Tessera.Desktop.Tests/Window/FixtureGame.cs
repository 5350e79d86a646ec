using Tessera.Desktop.Platform;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Session;
using Tessera.Desktop.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A game session over a content folder, drawn into the shared window by the real frame loop with a fixed dt:
/// what the executable does, minus the wall clock (and the keyboard unless asked for).
/// </summary>
internal sealed class FixtureGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The small scene of the desktop tests: two cameras, meshes, a ghost, a text, sparks and a canvas.</summary>
    public static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    private readonly FontAtlas font;
    private readonly FrameRenderer renderer;

    /// <param name="savedLevel">Progress saved in the data folder before the game starts, as a player's would be.</param>
    /// <param name="pointer">The window's real mouse, for tests that press it from outside; by default presses are only injected.</param>
    /// <param name="readKeys">Act on the window's keyboard as the game does, for tests that type on it from outside.</param>
    public FixtureGame(WindowFixture window, string? contentRoot = null, AutoPlayer? autoplayer = null, int? savedLevel = null, IPointerDevice? pointer = null,
        bool readKeys = false)
    {
        DataFolder = Directory.CreateTempSubdirectory("tessera-desktop-test-").FullName;
        if (savedLevel is { } saved) File.WriteAllText(Path.Combine(DataFolder, FilePrefs.FileName), $"{{\"currentLevel\": {saved}}}");
        Session = GameSession.Start(new SessionSettings
        {
            ContentRoot = contentRoot ?? FixtureContent,
            DataFolder = DataFolder,
            Screen = window.Window.Framebuffer,
            PointerDevice = pointer,
            ExtraComponents = types => types.Register(typeof(FixtureGame).Assembly),
        });
        font = FontAtlas.Load(Session.World.ContentRoot, FontAtlas.TextsIn(Session.World), Session.Log);
        renderer = new FrameRenderer(font, Session.Log);
        Loop = new FrameLoop(Session, renderer, window.Window, DataFolder) { ReadKeys = readKeys, AutoPlayer = autoplayer };
    }

    public string DataFolder { get; }

    public GameSession Session { get; }

    public World World => Session.World;

    public FrameLoop Loop { get; }

    internal FrameRenderer Renderer => renderer;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Loop.RunFrame(FrameTime);
    }

    /// <summary>Draws the current state, saves it in the data folder and reads it back.</summary>
    public Picture Capture(string name)
    {
        var path = Loop.DrawAndSave(Path.Combine(DataFolder, name + ".png"));
        Assert.NotNull(path);
        return Picture.Load(path);
    }

    public void Dispose()
    {
        renderer.Dispose();
        font.Dispose();
        Session.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
