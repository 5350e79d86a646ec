/*
 * Checks what a landing does beyond placing its block: it turns the model by the two rotation
 * cells of the step, reopens the gate and, on the last step, completes the level. The cells are
 * texts such as "y,90", which getRationValue parses into Euler offsets. Tests run until tipIndex
 * moves, then advance one second less a frame and one frame more, which ties the end of the turn
 * to an exact frame.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.game;

public class TapToPlaceTurnTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AFullLevelFillsEveryStepHidesEveryLabelAndHandsOverOneSecondAfterItsLastTurn()
    {
        var rig = new TapToPlaceRig().Level(0);

        rig.PlayToTheEnd();

        var c = rig.C;
        Assert.Equal((9, 9), (c.tipIndex, c.totalCount));
        for (var k = 0; k < 9; k++)
        {
            var step = rig.Step(k).GameObject;
            Assert.True(step.ActiveSelf);
            // tagetArray[k] is the type placed at step k, so it names the material that the step
            // must have taken on.
            Assert.Same(rig.World.Resources.Load<Material>(SceneNames.BlockMaterial(c.tagetArray[k])),
                step.GetComponent<MeshRenderer>()!.SharedMaterial);
        }
        Assert.All(rig.Labels(), label => Assert.False(label.ActiveSelf));
        Assert.All(rig.Labels(), label => Assert.Equal("X0", label.GetComponent<TextMesh>()!.Text));
        Assert.False(c.findBgImage.ActiveSelf);
        Assert.Equal(Enumerable.Repeat("Sounds/click", 9), rig.Sounds.Select(s => s.ClipPath));

        // The last step turns the model (y,180), so the completion waits for the turn.
        Assert.Equal(1, rig.World.DelayedCalls.Count);
        rig.Host.Advance(1f - Frame);
        Assert.Equal(1, rig.World.DelayedCalls.Count);
        rig.Host.Step();
        Assert.Equal(0, rig.World.DelayedCalls.Count);
        Assert.True(c.bCanClick);
        // y: +90 after step 2, -90 after step 5, +180 after step 8.
        TapToPlaceRig.SameTurn(new Vector3(0f, 180f, 0f), c.currentBigModelTarget!.Transform.LocalRotation);
        Assert.Empty(rig.World.Faults);
    }

    /// <summary>
    /// With no turn the hand-over happens at the landing itself, leaving no delayed call and an
    /// open gate; with "y,90" one delayed call is pending and the gate stays shut until it runs.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("y,90", 1)]
    public void AOneBlockLevelCompletesOnItsFirstLandingHandingOverAtOnceOrAfterTheTurn(string turn, int pendingCalls)
    {
        var rig = new TapToPlaceRig().OneBlockLevel(turn);
        var hint = rig.C.lastTipObj;

        rig.Tap(1);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 1, 1f));

        Assert.Equal(1, rig.C.totalCount);
        Assert.False(rig.C.findBgImage.ActiveSelf);
        // After the last step there is no next one to point at, so the hint object is not
        // replaced.
        Assert.Same(hint, rig.C.lastTipObj);
        Assert.Equal(pendingCalls, rig.World.DelayedCalls.Count);
        Assert.Equal(pendingCalls == 0, rig.C.bCanClick);
    }

    /// <summary>
    /// Both cells add to one turn: "x,90" with "z,-90" ends at (90, 0, -90). A turn of -270 about y
    /// ends in the same orientation as 90, and a space after the comma does no harm.
    /// </summary>
    [Theory]
    [InlineData("x,90", "z,-90", 90f, 0f, -90f)]
    [InlineData("y,-270", "", 0f, 90f, 0f)]
    [InlineData("y, 90", "", 0f, 90f, 0f)]
    [InlineData("", "z,45", 0f, 0f, 45f)]
    public void ALandingTurnsTheModelByBothCellsInOneSecondAndThenOpensTheGate(string a, string b, float x, float y, float z)
    {
        var rig = new TapToPlaceRig().OneBlockLevel(a, b);
        var model = rig.C.currentBigModelTarget!.Transform;
        rig.Tap(1);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 1, 1f));

        rig.Host.Advance(1f - Frame);
        Assert.False(rig.C.bCanClick);
        rig.Host.Step();

        Assert.True(rig.C.bCanClick);
        TapToPlaceRig.SameTurn(new Vector3(x, y, z), model.LocalRotation);
    }

    [Fact]
    public void MinusTwoHundredSeventyAboutYTurnsTheShortWayRound()
    {
        var rig = new TapToPlaceRig().OneBlockLevel("y,-270");
        var model = rig.C.currentBigModelTarget!.Transform;
        rig.Tap(1);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 1, 1f));

        rig.Host.Advance(0.5f);

        // Half the time has passed. The short way climbs from 0 to 90 and must be at 45 or beyond,
        // while an even turn the long way would be at -135, which reads as 225.
        Assert.InRange(model.LocalEulerAngles.Y, 45f, 90f);
    }

    /// <summary>
    /// Axis letters are case-sensitive, and letters that match neither x nor y fall to z, as "q,30"
    /// and "Y,30" show. A text that does not split into exactly two parts gives zero: "y90" has
    /// one, "y,9,0" has three. Angles are not normalised, so -270 stays -270 and taking the short
    /// way is left to the turn.
    /// </summary>
    [Theory]
    [InlineData("y,90", 0f, 90f, 0f)]
    [InlineData("y, 90", 0f, 90f, 0f)]
    [InlineData("x, -90", -90f, 0f, 0f)]
    [InlineData("x,-180", -180f, 0f, 0f)]
    [InlineData("y,-270", 0f, -270f, 0f)]
    [InlineData("z,-90", 0f, 0f, -90f)]
    [InlineData("q,30", 0f, 0f, 30f)]
    [InlineData("Y,30", 0f, 0f, 30f)]
    [InlineData("y90", 0f, 0f, 0f)]
    [InlineData("y,9,0", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void RotationTextsGiveTheirEulerOffset(string text, float x, float y, float z)
    {
        var rig = new TapToPlaceRig();
        Assert.Equal(new Vector3(x, y, z), rig.C.getRationValue(text));
    }
}
