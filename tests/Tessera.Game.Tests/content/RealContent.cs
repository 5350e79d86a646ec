/*
 * Creates the game's world from the repository's content, wraps it in a headless host and loads
 * the main scene. No frame runs here, so callers step Host before relying on what the controller
 * does at start.
 */
using Tessera.Engine;
using Tessera.Services;

namespace Tessera.Game.Tests.content;

/// <summary>The game over the repository's own content folder, on a headless host of a given screen size.</summary>
internal sealed class RealContent
{
    public static readonly string Root = ContentFolder.Require();

    public RealContent(ScreenSize? screen = null, IPrefs? prefs = null, SystemLanguage language = SystemLanguage.English)
    {
        Services = TestServices.Create() with { Prefs = prefs ?? new MemoryPrefs(), Language = new ScriptedLanguage(language) };
        World = TesseraGame.CreateWorld(Root, Services, screen: screen ?? new ScreenSize(1280, 720));
        Host = new HeadlessHost(World);
        TesseraGame.LoadMainScene(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public WorldServices Services { get; }
    public MemoryLog Log => (MemoryLog)Services.Log;

    /// <summary>
    /// Looked up again on each read, so it needs a world that holds the controller.
    /// </summary>
    public Level1 Controller => Level1.In(World)!;
    public GameFace Face => Controller.Face;
}
