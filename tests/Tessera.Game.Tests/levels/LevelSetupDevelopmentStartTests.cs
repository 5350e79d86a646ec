/*
 * Checks that DevelopmentStartLevel refuses a level outside the catalogue and otherwise resets the
 * play state and fills the tray at once, with hint and model following three seconds later.
 */
using Tessera.Game.Tests.game;

namespace Tessera.Game.Tests.Levels;

public class LevelSetupDevelopmentStartTests
{
    [Fact]
    public void ALevelStartsOnThePlayCameraWithTheTrayNowAndTheHintAndModelThreeSecondsLater()
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        // Leftovers of an earlier game, a count of 4 and a shut gate, which the start has to
        // clear.
        c.tipIndex = c.totalCount = 4;
        c.bCanClick = false;

        c.DevelopmentStartLevel(5);

        Assert.Equal((5, 0, 0, true), (c.currentLevel, c.tipIndex, c.totalCount, c.bCanClick));
        Assert.False(c.successView.ActiveSelf);
        Assert.True(c.uiCamera.Enabled);
        Assert.False(c.uiCamera2.Enabled);
        Assert.Same(c.uiCamera, rig.World.MainCamera);
        // One block per step: level 5 uses two of type 3, four of type 4 and four of type 5.
        Assert.Equal(10, c.blocksGenerateObj.Transform.ChildCount);
        // Stops one frame short of three seconds, so the single step below must be the one that
        // brings both.
        rig.Host.Advance(3f - 1f / 60f);
        Assert.Null(c.currentBigModelTarget);
        Assert.Null(c.lastTipObj);

        rig.Host.Step();

        Assert.Equal("finalBigModel5", c.currentBigModelTarget!.Name);
        Assert.True(c.lastTipObj!.CompareTag(SceneNames.BlockTag(c.tagetArray[0])));
        rig.Host.Advance(0.2f);
        rig.PlayToTheEnd();
        Assert.Empty(rig.World.Faults);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(42)]
    public void ALevelOutsideTheCatalogueIsRefused(int level)
    {
        var rig = new TapToPlaceRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.C.DevelopmentStartLevel(level));
    }
}
