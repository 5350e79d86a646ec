using System.Runtime.CompilerServices;
using Tessera.Engine;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.playthrough;

/// <summary>The heap is the whole process's: nothing else may run while it is measured.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}

/// <summary>
/// The game has no way to start over inside one world (the engine never unloads a scene). Playing again is what
/// a player does: "Reset progress" on the pass view, then a new launch over the same saved prefs. So each
/// play-through gets a fresh world, and the soak watches for what could outlive one: the world itself, and
/// anything process-wide (static caches, shared services) that grows with play.
/// </summary>
[Collection(SoakCollection.Name)]
public class PlayThroughSoakTests(ITestOutputHelper output)
{
    private const int PlayThroughs = 3;

    // The runs are identical (same seed, same taps), so once the first has warmed what is process-wide (JIT,
    // the reflection caches of cloning and delayed calls) a later one differs only by bookkeeping: 0.5 to 2.5 KB
    // alone, up to some 55 KB inside the whole suite, where the test runner's own threads allocate while this
    // measures. A twentieth of a world's footprint (about 110 KB of some 2.2 MB) leaves twice that for noise. A
    // world kept alive costs all of its footprint (and fails the check of the weak reference first), and a leak of
    // about 80 bytes per instantiation (some 1,500 in a play-through: a tray block and a hint per step, a label per
    // block type, a box, a knife and a model per level) costs more than the margin.
    private const long HeapMarginPerWorld = 20;

    [Fact]
    public void ThreePlayThroughsLeaveTheSameWorldsAndAHeapThatDoesNotGrow()
    {
        var expectedObjects = ObjectsAtThePassView();
        var prefs = new MemoryPrefs();
        var heaps = new List<long>();
        for (var run = 1; run <= PlayThroughs; run++)
        {
            var launch = GC.GetTotalMemory(true);
            var (objects, heap, world) = PlayOnce(prefs);
            output.WriteLine($"play-through {run}: {objects} live objects; managed heap {heap:N0} bytes at the pass view, {launch:N0} before launch");
            Assert.True(objects == expectedObjects, $"play-through {run} ends with {objects} live objects, expected {expectedObjects}");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(world.IsAlive, $"the world of play-through {run} is still reachable after the game was dropped");

            var margin = (heap - launch) / HeapMarginPerWorld;
            if (heaps.Count > 0)
                Assert.True(heap - heaps[^1] <= margin, $"play-through {run} ends with {heap - heaps[^1]:N0} bytes more heap than the one before (margin {margin:N0})");
            heaps.Add(heap);
        }
    }

    // Launches, plays every level, presses "Reset progress" twice on the pass view; the game is unreachable on return.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int Objects, long Heap, WeakReference World) PlayOnce(MemoryPrefs prefs)
    {
        var player = new Player(prefs);
        Assert.Null(player.Saved);
        player.PlayToThePassView(_ => { });
        Assert.True(player.Controller.passView.ActiveSelf);
        player.Press(Player.ResetProgressButton);
        player.Press(Player.ResetProgressButton);
        Assert.Null(player.Saved);
        Assert.Empty(player.World.Faults);
        var heap = GC.GetTotalMemory(true);
        return (player.World.Objects.Count, heap, new WeakReference(player.World));
    }

    // The gallery a launch at the last index builds, plus what play leaves by design: every count label (one per
    // block type of each level; a label counted down to 0 is hidden, never destroyed) and the last hint block,
    // which only a next level's first hint would replace.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ObjectsAtThePassView()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(SceneNames.CurrentLevelPref, LevelCatalogue.Count);
        var world = new Player(prefs).World;
        var labels = 0;
        for (var level = 0; level < LevelCatalogue.Count; level++) labels += LevelCatalogue.Sequence(level).Distinct().Count();
        var last = LevelCatalogue.Sequence(LevelCatalogue.Count - 1)[^1];
        return world.Objects.Count
            + labels * TreeSize(Template(world, SceneNames.BlockCountTemplate))
            + TreeSize(Template(world, SceneNames.BlockTemplate(last)));
    }

    private static GameObject Template(World world, string path) => world.Resources.Load<GameObject>(path)!;

    private static int TreeSize(GameObject root)
    {
        var size = 1;
        foreach (var child in root.Transform.Children) size += TreeSize(child.GameObject);
        return size;
    }
}
