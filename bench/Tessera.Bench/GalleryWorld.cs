using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Bench;

/// <summary>The game over the real content in the views a player sees, each built from saved progress in memory.</summary>
internal static class GalleryWorld
{
    private const int FinishedLevels = 42;
    private const int StartFrames = 10;

    /// <summary>A named view: how many levels are finished, and a level being played if any.</summary>
    public readonly record struct View(string Name, int Finished, int? Playing = null);

    public static readonly View[] Views =
    [
        new("opening, nothing finished", 0),
        new("level 1 in play", 0, Playing: 0),
        new("gallery, 21 models", 21),
        new("full gallery, 42 models", FinishedLevels),
    ];

    public static World Create(View view, ScreenSize screen)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("currentLevel", view.Finished);
        var services = TestServices.Create() with { Prefs = prefs };
        var world = TesseraGame.CreateWorld(ContentFolder.Require(), services, screen: screen);
        TesseraGame.LoadMainScene(world);
        // Start-up builds the gallery and sets the overview camera.
        var host = new HeadlessHost(world);
        host.Step(StartFrames);
        if (view.Playing is { } level)
        {
            Controller(world).DevelopmentStartLevel(level);
            // Long enough for the camera to reach the tray and the model to show.
            host.Step(180);
        }
        return world;
    }

    private static Level1 Controller(World world) =>
        Level1.In(world) ?? throw new InvalidOperationException("the main scene has no level controller");
}
