/*
 * Records gallery objects by name and position so that two states can be compared, and starts
 * games from a chosen saved level. Snapshot leaves out names the world does not find, so
 * AssertSame can check which objects exist before it checks where they stand.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

/// <summary>Where the gallery's shown shelves, finished models and gift boxes stand, by name.</summary>
internal static class GalleryLayout
{
    public const int Levels = 42;

    public static Dictionary<string, Vector3> Snapshot(World world)
    {
        var found = new Dictionary<string, Vector3>();
        for (var k = 0; k < 3; k++) Add(world, found, SceneNames.Shelf(k));
        for (var i = 0; i < Levels; i++)
        {
            Add(world, found, SceneNames.FinishedModel(i));
            Add(world, found, SceneNames.GiftBox(i));
        }
        return found;
    }

    public static void AssertSame(Dictionary<string, Vector3> expected, Dictionary<string, Vector3> actual)
    {
        // Comparing the names first makes a missing or extra object fail here, and keeps the
        // actual[name] lookup below from throwing.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (name, position) in expected)
            Assert.True(Vector3.Distance(position, actual[name]) < 1e-4f, $"{name} at {actual[name]}, expected {position}");
    }

    /// <summary>A game started from a saved level index over the fixture content (or a copy of it).</summary>
    public static GameHost StartAt(int savedLevel, string? contentRoot = null)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(SceneNames.CurrentLevelPref, savedLevel);
        var game = new GameHost(contentRoot, prefs).Started();
        // A fault during start-up fails here, before the calling test draws conclusions from a
        // half-built scene.
        Assert.Empty(game.World.Faults);
        return game;
    }

    /// <summary>
    /// Reads the expected position from the fixture data, not from the scene, so moving a marker
    /// object in a test does not change it.
    /// </summary>
    public static Vector3 Marker(int index)
    {
        var m = TestContent.ShelfMarkers[index];
        return new Vector3(m[0], m[1], m[2]);
    }

    private static void Add(World world, Dictionary<string, Vector3> found, string name)
    {
        if (world.Find(name) is { } obj) found[name] = obj.Transform.Position;
    }
}
