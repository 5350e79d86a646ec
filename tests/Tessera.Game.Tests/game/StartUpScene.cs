/*
 * Builds a small world by hand for start-up tests: two cameras, the views, the shelf markers and a
 * Level1 controller wired to them. The constructor only prepares the scene, and Started then runs
 * one frame. Between the two a test can still change the scene or the prefs, and afterwards it
 * reads the results through the properties.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;
using Tessera.Services;

namespace Tessera.Game.Tests.game;

/// <summary>
/// The few scene objects start-up touches, built in code around a controller; the gallery's templates come from
/// the fixture content.
/// </summary>
internal sealed class StartUpScene
{
    /// <summary>
    /// Deliberately not the identity, so a lost or overwritten overview rotation can be told from
    /// an untouched one.
    /// </summary>
    public static readonly Quaternion OverviewRotation = EulerAngles.ToQuaternion(new Vector3(40, 10, 0));

    /// <summary>
    /// Pass prefs to start from saved progress; without them a fresh, empty store is used, as on a
    /// first launch.
    /// </summary>
    public StartUpScene(IPrefs? prefs = null)
    {
        Services = TestServices.Create() with { Prefs = prefs ?? new MemoryPrefs() };
        World = new World(Services, ProjectSettingsLoader.Load(TestContent.Root), TestContent.Root);
        // Analytics already exists here, because property initialisers run before the constructor
        // body.
        World.SetShared<IAnalytics>(Analytics);

        var playCamera = new GameObject(World, "PlayCamera").AddComponent<Camera>();
        var overview = new GameObject(World, "OverviewCamera");
        overview.Transform.Rotation = OverviewRotation;
        var overviewCamera = overview.AddComponent<Camera>();
        overviewCamera.Enabled = false;

        var successView = new GameObject(World, "successView");
        successView.SetActive(false);
        var passView = new GameObject(World, "passView");
        passView.SetActive(false);
        var reopenPassView = new GameObject(World, "reopenPassViewButton");
        reopenPassView.SetActive(false);

        // One marker for each entry of the fixture's table, named by its index, with the three
        // numbers taken as x, y and z.
        for (var k = 0; k < TestContent.ShelfMarkers.Length; k++)
        {
            var m = TestContent.ShelfMarkers[k];
            new GameObject(World, SceneNames.ShelfMarker(k)).Transform.Position = new Vector3(m[0], m[1], m[2]);
        }
        _ = new GameObject(World, SceneNames.BigModelsContainer);

        var controllerObject = new GameObject(World, "Controller");
        // The controller's references are filled in after AddComponent, which is early enough
        // because its Start waits for the first frame.
        Controller = controllerObject.AddComponent<Level1>();
        Controller.uiCamera = playCamera;
        Controller.uiCamera2 = overviewCamera;
        Controller.successView = successView;
        Controller.passView = passView;
        Controller.ReopenPassViewButton = reopenPassView;
    }

    public WorldServices Services { get; }
    public World World { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public Level1 Controller { get; }

    /// <summary>
    /// Relies on TestServices supplying a MemoryLog; any other log would make this cast throw.
    /// </summary>
    public MemoryLog Log => (MemoryLog)Services.Log;

    /// <summary>One frame: the controller's Start runs in it.</summary>
    public StartUpScene Started()
    {
        // A fault recorded during this frame fails the test here, before it looks at any result.
        World.Step(1f / 60f);
        Assert.Empty(World.Faults);
        return this;
    }
}
