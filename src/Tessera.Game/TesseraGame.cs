using Tessera.Engine;
using Tessera.Services;

namespace Tessera.Game;

/// <summary>
/// Sets up one game: a world over a content folder, the game's component types, its shared services, and the
/// main scene. The desktop host, the headless mode, the tests and the bench all start the game this way.
/// </summary>
public static class TesseraGame
{
    public const string MainScene = "Scenes/Main";

    /// <summary>A world ready to load the game's content, with its shared services registered.</summary>
    public static World CreateWorld(string contentRoot, WorldServices services, IAnalytics? analytics = null, ScreenSize? screen = null)
    {
        var world = new World(services, ProjectSettingsLoader.Load(contentRoot), contentRoot);
        if (screen is { } size) world.Screen = size;
        GameComponents.AddTo(world.ComponentTypes);
        if (analytics != null) world.SetShared(analytics);
        return world;
    }

    /// <summary>Loads the main scene; the controller starts on the first frame.</summary>
    public static void LoadMainScene(World world) => SceneLoader.Load(world, MainScene);
}
