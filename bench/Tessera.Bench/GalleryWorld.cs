using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Bench;

/// <summary>The game over the real content in the views a player sees, each built from saved progress in memory.</summary>
internal static class GalleryWorld
{
    private const int FinishedLevels = 42;
    private const int StartFrames = 10;

    /// <summary>
    /// A named view: how many levels are finished, a level being played if any, and whether one model on the
    /// shelves turns a little every frame, as a model landing in its slot or a box opening changes one thing there.
    /// </summary>
    public readonly record struct View(string Name, int Finished, int? Playing = null, bool OneModelTurns = false);

    public static readonly View[] Views =
    [
        new("opening, nothing finished", 0),
        new("level 1 in play", 0, Playing: 0),
        new("gallery, 21 models", 21),
        new("full gallery, one model turning", FinishedLevels, OneModelTurns: true),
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

    /// <summary>What changes in the view before each frame: nothing, or the first model's turn by a degree.</summary>
    public static Action Motion(View view, World world)
    {
        if (!view.OneModelTurns) return static () => { };
        var model = world.Find(SceneNames.FinishedModel(0))?.Transform
            ?? throw new InvalidOperationException("the full gallery has no first model");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 180f);
        return () => model.LocalRotation = turn * model.LocalRotation;
    }

    private static Level1 Controller(World world) =>
        Level1.In(world) ?? throw new InvalidOperationException("the main scene has no level controller");
}
