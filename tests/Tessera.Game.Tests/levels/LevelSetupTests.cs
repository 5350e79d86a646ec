/*
 * Checks what setting up a level builds: the falling tray blocks, their count labels, the target
 * model, and what remains when a block template is missing. BlocksOf sets the level and calls
 * createBlocks without advancing time, so its callers then drive the host to the moment they
 * check. The timing test builds its own world instead, because it must know every block's random
 * hold in advance. Expected positions are offsets from the tray anchor in the test content, and
 * the two tests of where blocks come to rest share them through Spots.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.game;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Levels;

public class LevelSetupTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Tray = new(TestContent.TrayAnchor[0], TestContent.TrayAnchor[1], TestContent.TrayAnchor[2]);

    private static TapToPlaceRig BlocksOf(int level, string? contentRoot = null)
    {
        var rig = new TapToPlaceRig(contentRoot);
        rig.C.currentLevel = level;
        rig.C.createBlocks();
        return rig;
    }

    // Tray spots by type, from the tray anchor.
    public static TheoryData<int, float, float> Spots => new()
    {
        { 1, -0.4f, 0f }, { 2, 0f, 0f }, { 3, 0.35f, 0f }, { 4, -0.2f, -0.4f }, { 5, 0.2f, -0.4f },
    };

    [Fact]
    public void LevelZeroDropsNineBlocksThatRestOnTheirTypesSpotsBy3Point2Seconds()
    {
        var rig = BlocksOf(0);
        rig.Host.Advance(TapToPlaceRig.TraySettled);

        // The counts are checked first because the loop below asserts nothing for a type that has
        // no blocks.
        Assert.Equal([2, 2, 2, 2, 1], Enumerable.Range(1, 5).Select(t => rig.TrayBlocks(t).Count));
        foreach (var row in Spots)
        {
            var (type, dx, dz) = ((int)row[0], (float)row[1], (float)row[2]);
            foreach (var block in rig.TrayBlocks(type))
            {
                TapToPlaceRig.Near(Tray + new Vector3(dx, 0f, dz), block.Transform.Position);
                TapToPlaceRig.SameTurn(new Vector3(-90f, 0f, 0f), block.Transform.Rotation);
                TapToPlaceRig.Near(new Vector3(250f), block.Transform.LossyScale, 1e-3f);
                Assert.Equal($"block{type}(Clone)", block.Name);
            }
        }
    }

    [Fact]
    public void EveryBlockHoldsAtTheSpawnForItsDrawnTimeThenDropsInPointSevenAndSlidesInOne()
    {
        // r from 0 to 10 in even steps, so the holds run from 0.5 to 1.5 s.
        var random = new ScriptedRandom(Enumerable.Range(0, 9).Select(i => i * 1.25f).ToArray());
        var host = new HeadlessHost(TesseraGame.CreateWorld(TestContent.Root, TestServices.Create() with { Random = random }));
        TesseraGame.LoadMainScene(host.World);
        host.Step();
        var c = Level1.In(host.World)!;
        c.createBlocks();
        // Index i is used below as the draw number, so this relies on the children standing in the
        // order in which createBlocks drew their holds.
        var blocks = c.blocksGenerateObj.Transform.Children.Select(t => t.GameObject).ToList();
        var spawn = Tray + new Vector3(-0.2f, 0.4f, 0.7f);
        var spots = Spots.ToDictionary(row => (int)row[0], row => Tray + new Vector3((float)row[1], 0f, (float)row[2]));
        var start = host.Time;
        var left = new Dictionary<GameObject, double>();
        var down = new Dictionary<GameObject, double>();
        var settled = new Dictionary<GameObject, double>();

        // The drop ends exactly on the tray's height and the slide keeps it; the slide ends exactly on the spot.
        while (host.Time - start < 3.3)
        {
            // A departure is stamped with the time before the step, and the two arrivals with the
            // time after it. TryAdd keeps the first frame in which each condition held, so later
            // frames can't overwrite it.
            var before = host.Time - start;
            host.Step();
            foreach (var block in blocks)
            {
                var p = block.Transform.Position;
                if (p != spawn) left.TryAdd(block, before);
                if (p.Y == Tray.Y) down.TryAdd(block, host.Time - start);
                // The last character of the tag is the type digit, so '3' - '0' gives 3, the key
                // into spots. This works only while types have one digit.
                if (p == spots[block.Tag[^1] - '0']) settled.TryAdd(block, host.Time - start);
            }
        }

        Assert.All(random.Asked, range => Assert.Equal((0f, 10f), range));
        for (var i = 0; i < blocks.Count; i++)
        {
            // The hold is a tenth of the draw plus 0.5 s. Block 4 draws 4 * 1.25 = 5 and so holds
            // for 1 s.
            var hold = i * 0.125 + 0.5;
            // Frames are discrete, so a departure may be stamped up to one frame early and an
            // arrival up to one frame late. For a 1 s hold, leaving must fall between about 0.983
            // and 1 s. A block that never left or arrived has no entry, and the lookup throws.
            Assert.InRange(left[blocks[i]], hold - Frame - 1e-4, hold + 1e-4);
            Assert.InRange(down[blocks[i]] - hold, 0.7 - 1e-4, 0.7 + Frame + 1e-4);
            Assert.InRange(settled[blocks[i]] - hold, 1.7 - 1e-4, 1.7 + Frame + 1e-4);
        }
    }

    /// <summary>
    /// Hands out the given floats in order and records each range asked for. It ignores the range
    /// when answering, so the test checks Asked itself, and a draw beyond the last value throws.
    /// </summary>
    private sealed class ScriptedRandom(float[] values) : IRandom
    {
        private int next;

        public List<(float, float)> Asked { get; } = new();

        public float Range(float minInclusive, float maxInclusive)
        {
            Asked.Add((minInclusive, maxInclusive));
            return values[next++];
        }

        public int Range(int minInclusive, int maxExclusive) => throw new NotSupportedException();
    }

    [Fact]
    public void ThreeSecondsLaterEachTypeGetsItsCountLabelBesideTheTray()
    {
        var rig = BlocksOf(0);
        // Stops one frame short of 3 s to show that no label exists yet; the single step that
        // follows must bring all five.
        rig.Host.Advance(3f - Frame);
        Assert.Empty(rig.Labels());

        rig.Host.Step();

        var labels = rig.Labels();
        Assert.Equal(["X2", "X2", "X2", "X2", "X1"], labels.Select(l => l.GetComponent<TextMesh>()!.Text));
        (float X, float Z)[] offsets = [(0.07f, -0.7f), (0.47f, -0.66f), (0.81f, -0.635f), (0.265f, -0.99f), (0.67f, -0.95f)];
        for (var i = 0; i < labels.Count; i++)
        {
            Assert.Equal(SceneNames.BlockCountTag(i + 1), labels[i].Tag);
            Assert.Equal(0.5f, labels[i].GetComponent<TextMesh>()!.FontSize);
            TapToPlaceRig.Near(Tray + new Vector3(offsets[i].X, 0f, offsets[i].Z), labels[i].Transform.Position);
        }
    }

    /// <summary>
    /// Levels 13 and 41 are both expected at 1.125, three quarters of the 1.5 used for level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(13, 1.125f)]
    [InlineData(41, 1.5f * 0.75f)]
    public void TheTargetModelStandsInPlaceWithOnlyItsFirstStepShowingAndEveryStepSeeThrough(int level, float scale)
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        c.currentLevel = level;
        c.getBlockOrder();

        c.createBigModel();

        var model = c.currentBigModelTarget!;
        Assert.Same(model, rig.World.Find($"finalBigModel{level}"));
        TapToPlaceRig.Near(new Vector3(-0.12f, 3.7f, 0.08f), model.Transform.Position);
        Assert.Equal(new Vector3(scale), model.Transform.LocalScale);
        Assert.Equal(c.tagetArray.Length, model.Transform.ChildCount);
        for (var k = 0; k < c.tagetArray.Length; k++)
        {
            // Step k belongs to entry k of tagetArray, whose value picks the transparent material.
            // The lookup by name has to find the hidden steps too, since only step0 is active.
            var step = model.Transform.Find($"step{k}")!.GameObject;
            Assert.Equal(k == 0, step.ActiveSelf);
            Assert.Same(rig.World.Resources.Load<Material>($"Materials/blockTransparent{c.tagetArray[k]}"),
                step.GetComponent<MeshRenderer>()!.SharedMaterial);
        }
    }

    [Fact]
    public void AMissingBlockTemplateEndsTheTrayAtThatTypeAndKeepsWhatWasMade()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-setup-");
        try
        {
            // The template is deleted from a private copy, so the content other tests read stays
            // whole.
            var content = TestContent.CopyTo(folder.FullName);
            File.Delete(Path.Combine(content, "Prefabs", "block3.prefab.json"));
            var rig = new TapToPlaceRig(content);

            // RunHandler turns the exception from the missing template into an entry in Faults,
            // which lets the test go on and inspect the blocks already made.
            rig.World.RunHandler(rig.C, nameof(Level1.createBlocks), rig.C.createBlocks);
            rig.Host.Advance(TapToPlaceRig.TraySettled);

            Assert.Single(rig.World.Faults);
            // Types are made in ascending order, so failing at type 3 leaves the two blocks each
            // of types 1 and 2, and types 4 and 5 are never reached. Labels follow only for the
            // types that have blocks.
            Assert.Equal([2, 2, 0, 0, 0], Enumerable.Range(1, 5).Select(t => rig.TrayBlocks(t).Count));
            Assert.Equal([SceneNames.BlockCountTag(1), SceneNames.BlockCountTag(2)], rig.Labels().Select(l => l.Tag));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
