/*
 * Checks how reduceBlockCount lowers the "X" labels beside the tray and hides them at zero. Labels
 * are found by the tag for their block type, on level 0 once its tray has settled.
 */
using Tessera.Engine;

namespace Tessera.Game.Tests.game;

public class TapToPlaceCountLabelTests
{
    /// <summary>
    /// Single throws unless exactly one label carries the tag, so a missing or doubled label fails
    /// too. Hidden labels are found as well.
    /// </summary>
    private static TextMesh Label(TapToPlaceRig rig, int type) =>
        rig.Labels().Single(l => l.CompareTag(SceneNames.BlockCountTag(type))).GetComponent<TextMesh>()!;

    [Fact]
    public void ALabelCountsDownAndHidesAtZero()
    {
        var rig = new TapToPlaceRig().Level(0);

        rig.C.reduceBlockCount(2);
        rig.C.reduceBlockCount(5);

        // One call each takes type 2 from two to one and type 5 from one to zero.
        Assert.Equal("X1", Label(rig, 2).Text);
        Assert.True(Label(rig, 2).GameObject.ActiveSelf);
        Assert.Equal("X0", Label(rig, 5).Text);
        Assert.False(Label(rig, 5).GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnActiveLabelNothingIsCounted()
    {
        var rig = new TapToPlaceRig().Level(0);
        // Uses up the only block of type 5, so the next call for that type meets a hidden label.
        rig.C.reduceBlockCount(5);

        rig.C.reduceBlockCount(5);
        rig.C.reduceBlockCount(7);

        Assert.Equal("X0", Label(rig, 5).Text);
        Assert.Empty(rig.World.Faults);
    }
}
