/*
 * Plays the tap-to-place loop on a simulated host: each test builds a TapToPlaceRig, taps tray
 * blocks, steps frames, and checks the step index, the click gate, labels, sounds or ray count.
 * Tests of refused taps take a PlayState text before the tap and compare it with one taken
 * afterwards, so equal texts mean that nothing it covers has changed. A flight lands about 0.6 s
 * after an accepted tap; the gate stays shut until then, and for one second more when the landing
 * also turns the model.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.game;

public class TapToPlaceTests
{
    /// <summary>
    /// Taken off a duration to stop just short of an event, here while the flying block still
    /// exists and tipIndex has not moved.
    /// </summary>
    private const float Frame = 1f / 60f;

    // What a tap that is turned away must leave as it was.
    internal static string PlayState(TapToPlaceRig rig)
    {
        // Sounds are left out on purpose: a wrong tap must leave this text unchanged and yet play
        // the error, so the tests check sounds separately.
        var c = rig.C;
        var labels = string.Join(",", rig.Labels().Select(l => l.GetComponent<TextMesh>()!.Text + (l.ActiveSelf ? "" : " hidden")));
        var tray = string.Join(",", Enumerable.Range(1, 5).Select(t => rig.TrayBlocks(t).Count));
        // IsDestroying shows a hint that is on its way out while lastTipObj still refers to it,
        // and the number of delayed calls shows a turn or hand-over that a refused tap has
        // scheduled.
        return $"tip {c.tipIndex} total {c.totalCount} gate {c.bCanClick} hint {c.lastTipObj?.Name} {c.lastTipObj?.IsDestroying} " +
               $"labels {labels} tray {tray} calls {rig.World.DelayedCalls.Count}";
    }

    [Fact]
    public void ARightTapFliesTheBlockOntoItsStepWhichTurnsSolid()
    {
        var rig = new TapToPlaceRig().Level(0);
        var step = rig.Step(0);

        var block = rig.Tap(1);

        // The gate closes and the label counts down at the tap (level 0 has two blocks of type 1,
        // so X2 becomes X1), whereas tipIndex moves only on landing.
        Assert.False(rig.C.bCanClick);
        Assert.Equal("X1", rig.Labels()[0].GetComponent<TextMesh>()!.Text);
        rig.Host.Advance(0.6f - Frame);
        // The flight ends 0.4 above the step, not on it, with the scale and the step's world
        // rotation already reached.
        TapToPlaceRig.Near(step.Position + new Vector3(0f, 0.4f, 0f), block.Transform.Position);
        TapToPlaceRig.Near(new Vector3(600f), block.Transform.LocalScale);
        TapToPlaceRig.SameTurn(step.EulerAnglesWorld, block.Transform.Rotation);
        Assert.Equal(0, rig.C.tipIndex);

        rig.Host.Advance(0.2f);
        Assert.True(block.IsDestroyed);
        // The step keeps its own object: the block that flew is destroyed and the step takes on
        // the material of its type.
        Assert.Same(rig.World.Resources.Load<Material>("Materials/block1"), step.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(rig.Step(1).GameObject.ActiveSelf);
        Assert.Equal(["Sounds/click"], rig.Sounds.Select(s => s.ClipPath));
        // Step 0 of level 0 has no turn, so the gate is open again as soon as the block has
        // landed.
        Assert.Equal((1, 1, true), (rig.C.tipIndex, rig.C.totalCount, rig.C.bCanClick));
        Assert.True(rig.C.lastTipObj!.CompareTag("blockTag2"));
    }

    /// <summary>
    /// States of the loop in which a wrong tap is tried: gate open, gate shut by a block in flight,
    /// and gate shut by a turning model.
    /// </summary>
    public enum Moment { Ready, Flying, Turning }

    [Theory]
    [InlineData(Moment.Ready)]
    [InlineData(Moment.Flying)]
    [InlineData(Moment.Turning)]
    public void AWrongTypeOnlySoundsTheError(Moment moment)
    {
        var rig = new TapToPlaceRig().Level(0);
        if (moment == Moment.Flying) rig.Tap(1);
        if (moment == Moment.Turning)
        {
            // The third landing turns the model (y,90); then type 4 is next.
            for (var type = 1; type <= 3; type++)
            {
                // A right tap is ignored while the gate is shut, so each one has to wait; the run
                // after the loop then stops at the third landing, with the turn still ahead.
                rig.WaitForGate();
                rig.Tap(type);
            }
            Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 3, 1f));
        }
        var before = PlayState(rig);
        var sounds = rig.Sounds.Count;

        // During a flight tipIndex is still 0 and type 1 is still due, so 5 is wrong there as
        // well; after three landings type 4 is due, which makes 1 the wrong one.
        var wrong = rig.Tap(moment == Moment.Turning ? 1 : 5);

        Assert.Equal(before, PlayState(rig));
        Assert.Equal(["Sounds/item_use_unable"], rig.Sounds.Skip(sounds).Select(s => s.ClipPath));
        // Still under the tray object and at the tray scale of 250, so the block never set off.
        Assert.Equal(rig.C.blocksGenerateObj.Transform, wrong.Transform.Parent);
        TapToPlaceRig.Near(new Vector3(250f), wrong.Transform.LossyScale);
    }

    [Fact]
    public void TheRightTypeWaitsSilentlyWhileThePlacementAndTheTurnAreUnderWay()
    {
        var rig = new TapToPlaceRig().Level(0);
        var flying = rig.Tap(1);

        // The flying block still matches the step that is due, so only the shut gate holds this
        // tap back; if it were accepted, the label would drop to X0.
        rig.TapOn(flying);
        rig.Host.Advance(0.8f);
        Assert.Equal("X1", rig.Labels()[0].GetComponent<TextMesh>()!.Text);
        Assert.Equal(1, rig.C.tipIndex);

        rig.Tap(2);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 2, 1f));
        // Steps 0 and 1 turn nothing, so the gate is open at the very landing and the next tap
        // needs no wait; only the tap on type 4 meets a turning model.
        rig.Tap(3);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 3, 1f));
        var turning = PlayState(rig);
        rig.Tap(4);

        Assert.Equal(turning, PlayState(rig));
        Assert.DoesNotContain(rig.Sounds, s => s.ClipPath == "Sounds/item_use_unable");
    }

    /// <summary>
    /// The tag must match exactly, including case: a number past 5, a capital B, a missing number
    /// and a different stem are all refused.
    /// </summary>
    [Theory]
    [InlineData("blockTag1", true)]
    [InlineData("blockTag5", true)]
    [InlineData("blockTag6", false)]
    [InlineData("BlockTag1", false)]
    [InlineData("blockTag", false)]
    [InlineData("blockCountTag_1", false)]
    public void OnlyTheFiveBlockTagsMarkABlock(string tag, bool isBlock) =>
        Assert.Equal(isBlock, new TapToPlaceRig().C.getIsBlockTag(tag));

    /// <summary>
    /// Depth is how far below the block the collider that gets hit lies: at 1 the block is its
    /// parent and the tap counts, at 2 it is the grandparent and the search has already stopped.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ABlockIsFoundOnTheHitObjectOrItsParentOnly(int depth, bool accepted)
    {
        var rig = new TapToPlaceRig().Level(0);
        var block = rig.TrayBlocks(1)[0];
        var collider = block.GetComponent<BoxCollider>()!;
        // With the block's own collider off, only the one added to the nested part can catch the
        // ray for this block.
        collider.Enabled = false;
        var inner = block;
        for (var level = 0; level < depth; level++)
        {
            var child = new GameObject(rig.World, "part");
            child.Transform.SetParent(inner.Transform, worldPositionStays: false);
            inner = child;
        }
        inner.AddComponent<BoxCollider>().Size = collider.Size;
        // The other blocks of type 1 are hidden, since a hit on one of them would also close the
        // gate and pass for an accepted tap.
        foreach (var other in rig.TrayBlocks(1).Skip(1)) other.SetActive(false);

        rig.TapOn(block);

        // An accepted tap closes the gate, so an open gate means that no block was found.
        Assert.Equal(!accepted, rig.C.bCanClick);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnAStepDoesNothingEvenWhenTheStepCarriesTheRightBlockTag(bool colliderOnAChild)
    {
        var rig = new TapToPlaceRig().Level(0);
        rig.C.currentBigModelTarget!.Transform.Position = new Vector3(0f, 1.5f, 2f);
        var step = rig.Step(0).GameObject;
        // The step gets the tag of the type that is due, so going by the tag alone would accept
        // this tap.
        step.Tag = "blockTag1";
        var collider = colliderOnAChild ? new GameObject(rig.World, "stud") : step;
        if (colliderOnAChild) collider.Transform.SetParent(step.Transform, worldPositionStays: false);
        collider.AddComponent<BoxCollider>().Size = new Vector3(0.0012f, 0.00144f, 0.0012f);
        var before = PlayState(rig);

        rig.TapOn(step);

        Assert.Equal(before, PlayState(rig));
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void ATapWhileTheSuccessViewIsShownDoesNothingAndCastsNoRay()
    {
        var rig = new TapToPlaceRig().Level(0);
        rig.C.successView.SetActive(true);
        var (point, _) = rig.Aim(1);
        var before = PlayState(rig);
        // Read after Aim, so that the difference belongs to the press alone.
        var rays = rig.World.Physics.RaycastCount;

        rig.Press(point);

        Assert.Equal(before, PlayState(rig));
        Assert.Equal(rays, rig.World.Physics.RaycastCount);
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void OneRayIsCastInAFrameWithAPressAndNoneWithout()
    {
        var rig = new TapToPlaceRig().Level(0);
        var rays = rig.World.Physics.RaycastCount;
        rig.Host.Step(30);
        Assert.Equal(rays, rig.World.Physics.RaycastCount);

        var (point, _) = rig.Aim(1);
        rays = rig.World.Physics.RaycastCount;
        rig.Press(point);
        Assert.Equal(rays + 1, rig.World.Physics.RaycastCount);

        rig.Press(new Vector2(5f, 5f));
        Assert.Equal(rays + 2, rig.World.Physics.RaycastCount);
    }

    [Fact]
    public void AfterTheLastLandingNoTapDoesAnythingOrSounds()
    {
        var rig = new TapToPlaceRig().OneBlockLevel();
        rig.Tap(1);
        rig.Host.Advance(0.8f);
        Assert.Equal(1, rig.C.tipIndex);
        var done = PlayState(rig);
        var sounds = rig.Sounds.Count;
        // The completion has switched to the overview camera; switch the play camera back so the taps reach the loop.
        rig.C.uiCamera.Enabled = true;

        // tipIndex now equals the length of the sequence, so no type is due: a tap can be neither
        // right nor wrong, and even the error sound must stay away.
        rig.Tap(1);
        rig.Tap(2);
        rig.Host.Advance(1f);

        Assert.Equal(done, PlayState(rig));
        Assert.Equal(sounds, rig.Sounds.Count);
    }

    [Fact]
    public void ARightTapBeforeTheModelExistsIsIgnoredAndTheLevelCanStillBeFinished()
    {
        var rig = new TapToPlaceRig().OnThePlayCamera();
        var c = rig.C;
        // Fills the tray without a hint or a model, the state a level is in between the arrival of
        // its tray and that of its model.
        c.createBlocks();
        rig.Host.Advance(TapToPlaceRig.TraySettled);
        var before = PlayState(rig);

        rig.Tap(1);

        Assert.Equal(before, PlayState(rig));
        Assert.Empty(rig.Sounds);
        // Hint and model come only now; reaching all nine steps shows that the early tap used up
        // no block and left the gate open.
        c.addNewPrefabTip();
        c.createBigModel();
        rig.PlayToTheEnd();
        Assert.Equal(9, c.tipIndex);
        Assert.Empty(rig.World.Faults);
    }

    [Fact]
    public void ABlockTappedWhileDroppingFliesStraightToItsStep()
    {
        var rig = new TapToPlaceRig().OnThePlayCamera();
        var c = rig.C;
        // A record of one step with type 1 and two empty turn cells, so the landing neither turns
        // the model nor leaves a second step.
        c.installRecord([1], new[,] { { "", "" } });
        c.createBigModel();
        c.addNewPrefabBlockWithType(1);
        var block = rig.TrayBlocks(1).Single();
        var spawnY = rig.C.blocksGenerateObj.Transform.Position.Y + 0.4f;
        // Blocks appear 0.4 above the tray object; being 0.05 below that height shows that the
        // drop has begun.
        Assert.True(rig.Host.RunUntil(() => block.Transform.Position.Y < spawnY - 0.05f, 2f));

        rig.Tap(1);

        // The flight is the one tween running, so no other can pull the block off its path to the
        // step.
        Assert.Equal(1, rig.World.Tweens.ActiveCount);
        rig.Host.Advance(0.6f - Frame);
        TapToPlaceRig.Near(rig.Step(0).Position + new Vector3(0f, 0.4f, 0f), block.Transform.Position);
        rig.Host.Advance(0.2f);
        Assert.True(block.IsDestroyed);
        Assert.Equal(1, c.tipIndex);
    }
}
