/*
 * Runs the physics of the real tray for all 42 levels and checks that the blocks end up inside it,
 * still, barely overlapping and within reach of a tap. SettledTray does the simulation in its
 * constructor, so a test only reads the finished state. BoxDepth measures how far two blocks sink
 * into each other, and the rig's Shows decides whether a block can be tapped.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Game.Tests.game;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.physics;

/// <summary>The real block templates dropped into the real tray, on every level, at the fixed frame time.</summary>
public class TraySettlingTests
{
    // The last block ends its drop 3.2 s after the level starts; 3 s later the tray must be at rest.
    private const float Settled = 3.2f + 3f;
    // Inside the rims, whose inner faces stand at these world x and z, above the foam's top.
    private const float MinX = -0.74f, MaxX = 1.22f, MinZ = -1.99f, MaxZ = -0.36f, FoamTop = 2.46f;
    /// <summary>
    /// In world units per second, whereas the overlap tolerance below is a plain length in world
    /// units.
    /// </summary>
    private const float Still = 0.02f;
    private const float OverlapTolerance = 0.02f;

    private static readonly ScreenSize[] Screens = [new(1280, 720), new(720, 1280)];

    internal sealed class SettledTray
    {
        public SettledTray(int level, int seed = 20240601)
        {
            Rig = new TapToPlaceRig(new GameHost(RealContent.Root, seed: seed).Started());
            Rig.C.DevelopmentStartLevel(level);
            // Rounded up so that the run does not stop short of Settled. The last frame is stepped
            // on its own, to measure speeds from the positions on either side of it.
            var frames = (int)MathF.Ceiling(Settled / Rig.Host.FrameTime);
            Rig.Host.Step(frames - 1);
            var before = Blocks.Select(b => b.Transform.Position).ToArray();
            Rig.Host.Step();
            // Blocks is queried afresh on each use, so index i means the same block only while no
            // block is added or removed between the two reads.
            Speeds = Blocks.Select((b, i) => Vector3.Distance(b.Transform.Position, before[i]) / Rig.Host.FrameTime).ToArray();
        }

        public TapToPlaceRig Rig { get; }
        public World World => Rig.World;
        public float[] Speeds { get; }

        public IReadOnlyList<GameObject> Blocks =>
            Enumerable.Range(1, 5).SelectMany(Rig.TrayBlocks).ToList();
    }

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, 42)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryBlockRestsInsideTheTrayApartAndCanBeTapped(int level)
    {
        var tray = new SettledTray(level);
        var blocks = tray.Blocks;
        // Problems are gathered instead of asserted one by one, so a failing level reports all of
        // them in one run.
        var faults = new List<string>();
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var p = block.Transform.Position;
            if (p.X is < MinX or > MaxX || p.Z is < MinZ or > MaxZ || p.Y < FoamTop)
                faults.Add($"{block.Tag} #{i} outside the tray at {p}");
            // A sleeping body counts as at rest whatever its measured speed.
            if (block.GetComponent<Rigidbody>()!.IsAwake && tray.Speeds[i] > Still)
                faults.Add($"{block.Tag} #{i} still moving at {tray.Speeds[i]:F3} units/s");
            var box = block.GetComponent<BoxCollider>()!;
            // Starting at i + 1 visits each pair once and never compares a block with itself.
            for (var j = i + 1; j < blocks.Count; j++)
            {
                var depth = BoxDepth.Between(box, blocks[j].GetComponent<BoxCollider>()!);
                if (depth > OverlapTolerance) faults.Add($"{block.Tag} #{i} and {blocks[j].Tag} #{j} overlap by {depth:F3}");
            }
        }
        foreach (var screen in Screens)
        {
            // Only the screen changes here and no time passes, so both shapes are tested against
            // the same resting blocks.
            tray.World.Screen = screen;
            foreach (var block in blocks.Where(b => !tray.Rig.Shows(b)))
                faults.Add($"{block.Tag} at {block.Transform.Position} cannot be tapped at {screen.Width}x{screen.Height}");
        }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void TwoRunsWithTheSameSeedLeaveEveryBlockInTheSamePlace()
    {
        // Each call builds a whole new game, and the positions must match exactly, with no
        // tolerance.
        Vector3[] Run() => new SettledTray(41, seed: 7).Blocks.Select(b => b.Transform.Position).ToArray();

        Assert.Equal(Run(), Run());
    }
}
