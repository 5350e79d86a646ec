/*
 * Checks the colour flash of a wrongly tapped block: it must be plainly visible, end on the
 * block's own colour, and leave the block's place, the play state, other blocks and the shared
 * material as they were. The tests note the resting colour, tap, and let FlashThrough step past
 * the end of the flash while it records the largest change. PlayState from TapToPlaceTests serves
 * as the snapshot of everything else.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.game;

public class TapToPlaceWrongTapFlashTests
{
    private const float Frame = 1f / 60f;

    private static Color ColorOf(GameObject block) => block.GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha: going from (1, 1, 1) to (1,
    /// 0.4, 0.4) counts as 1.2, well above the 0.5 that the tests ask for.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    // Steps through a whole flash, checking every frame that the block stays where it is; gives the largest change of colour.
    private static float FlashThrough(TapToPlaceRig rig, GameObject block, Color rest)
    {
        var position = block.Transform.Position;
        var rotation = block.Transform.Rotation;
        var largest = 0f;
        // Runs two frames past the length of the flash, so that its final colour is in place when
        // the caller compares it with the resting one.
        for (var t = 0f; t < WrongTapFlash.Seconds + 2 * Frame; t += Frame)
        {
            rig.Host.Step();
            largest = MathF.Max(largest, Distance(rest, ColorOf(block)));
            // Compared exactly, not within a tolerance, so the block must already be at rest when
            // this is called.
            Assert.Equal(position, block.Transform.Position);
            Assert.Equal(rotation, block.Transform.Rotation);
        }
        return largest;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWrongTapFlashesTheTappedBlockAndChangesNothingElse(bool whileABlockFlies)
    {
        var rig = new TapToPlaceRig().Level(0);
        if (whileABlockFlies) rig.Tap(1);
        var others = rig.TrayBlocks(5);
        var rest = ColorOf(others[0]);
        var shared = rig.World.Resources.Load<Material>(SceneNames.BlockMaterial(5))!.Color;
        var before = TapToPlaceTests.PlayState(rig);
        var sounds = rig.Sounds.Count;

        var wrong = rig.Tap(5);
        var largest = FlashThrough(rig, wrong, rest);

        Assert.True(largest > 0.5f, $"the block's colour changed by {largest} at most");
        Assert.Equal(rest, ColorOf(wrong));
        // With a block in flight this also needs the flash to be over before the landing, which
        // would move tipIndex and change the text.
        Assert.Equal(before, TapToPlaceTests.PlayState(rig));
        Assert.Equal(["Sounds/item_use_unable"], rig.Sounds.Skip(sounds).Select(s => s.ClipPath));
        Assert.All(others.Where(o => o != wrong), o => Assert.Equal(rest, ColorOf(o)));
        Assert.Equal(shared, rig.World.Resources.Load<Material>(SceneNames.BlockMaterial(5))!.Color);
    }

    [Fact]
    public void ASecondWrongTapMidFlashFlashesAgainAndStillEndsOnTheBlocksOwnColour()
    {
        var rig = new TapToPlaceRig().Level(0);
        var wrong = rig.Tap(4);
        // The tapped block is already tinted, so its resting colour is read from the other one;
        // level 0 has two blocks of type 4 but a single one of type 5.
        var rest = ColorOf(rig.TrayBlocks(4).First(b => b != wrong));
        rig.Host.Advance(WrongTapFlash.Seconds / 4f);
        Assert.NotEqual(rest, ColorOf(wrong));

        // If the second flash took the tinted colour of this moment for the resting one, the block
        // would end tinted; the last check catches that.
        rig.TapOn(wrong);
        var largest = FlashThrough(rig, wrong, rest);

        Assert.True(largest > 0.5f);
        Assert.Equal(rest, ColorOf(wrong));
    }

    [Fact]
    public void ABlockTappedWrongWhileItDropsIntoTheTrayComesToRestWhereItWouldHave()
    {
        // Two equal rigs run side by side and only one is tapped, so the untouched one shows where
        // the block would have come to rest.
        var tapped = new TapToPlaceRig().OnThePlayCamera();
        var untouched = new TapToPlaceRig().OnThePlayCamera();
        foreach (var rig in new[] { tapped, untouched })
        {
            rig.C.DevelopmentStartLevel(0);
            rig.Host.Advance(1.6f);
        }
        // The rigs hold separate objects, so the block is matched by its place in the tray list.
        var index = tapped.TrayBlocks(5).IndexOf(tapped.Tap(5));

        tapped.Host.Advance(TapToPlaceRig.TraySettled);
        // The extra frame makes up for the one that the tap ran on the other rig; the positions
        // are compared exactly, so the frame counts must agree.
        untouched.Host.Advance(TapToPlaceRig.TraySettled + Frame);

        Assert.Contains(tapped.Sounds, s => s.ClipPath == "Sounds/item_use_unable");
        Assert.Equal(untouched.TrayBlocks(5)[index].Transform.Position, tapped.TrayBlocks(5)[index].Transform.Position);
    }
}
