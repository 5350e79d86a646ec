using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Bench;

/// <summary>The heaviest view: the game over the real content with every level finished, so the gallery is full.</summary>
internal static class GalleryWorld
{
    public const int FinishedLevels = 42;
    private const int StartFrames = 10;

    public static World Create(ScreenSize screen)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("currentLevel", FinishedLevels);
        var services = TestServices.Create() with { Prefs = prefs };
        var world = TesseraGame.CreateWorld(ContentFolder.Require(), services, screen: screen);
        TesseraGame.LoadMainScene(world);
        // Start-up builds the gallery and sets the overview camera.
        new HeadlessHost(world).Step(StartFrames);
        return world;
    }

    /// <summary>The camera the gallery is seen through.</summary>
    public static Camera OverviewCamera(World world) =>
        (Level1.In(world) ?? throw new InvalidOperationException("the main scene has no level controller")).uiCamera2;
}
