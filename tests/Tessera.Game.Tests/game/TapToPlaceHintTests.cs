/*
 * Checks the hint, the enlarged copy of the next block that addNewPrefabTip puts under the model
 * container. The tests skip the level flow and set tagetArray and tipIndex directly, since these
 * two decide which type is shown. A frame is stepped after the call and before the checks, so that
 * removals are complete.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.game;

public class TapToPlaceHintTests
{
    private static GameObject ModelContainer(TapToPlaceRig rig) => rig.World.Find(SceneNames.ModelContainer)!;

    [Theory]
    [InlineData(1, 200000f)]
    [InlineData(2, 250000f)]
    [InlineData(3, 300000f)]
    [InlineData(4, 400000f)]
    [InlineData(5, 400000f)]
    public void TheHintShowsTheNextTypeAtTheMarkerThroughTheModelCamera(int type, float scale)
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        // Hidden first, so that finding it active below proves the call switched it on.
        c.findBgImage.SetActive(false);
        // With tipIndex 1 the second entry is the next one; the leading 3 exposes a hint that used
        // the first entry instead.
        c.tagetArray = [3, type];
        c.tipIndex = 1;

        c.addNewPrefabTip();
        rig.Host.Step();

        var hint = c.lastTipObj!;
        Assert.True(c.findBgImage.ActiveSelf);
        Assert.True(hint.CompareTag(SceneNames.BlockTag(type)));
        Assert.Equal(new Vector3(scale), hint.Transform.LocalScale);
        Assert.Same(ModelContainer(rig).Transform, hint.Transform.Parent);
        Assert.Null(hint.GetComponent<Rigidbody>());
        TapToPlaceRig.SameTurn(new Vector3(-180f, 0f, 0f), hint.Transform.Rotation);

        // Marker and hint are seen by different cameras, so their world positions differ and only
        // their screen points can be compared. Depth is left out of that comparison and checked on
        // its own as z 450.
        var marker = c.uiCamera.WorldToScreenPoint(c.posTag.Transform.Position);
        var shown = c.modelCamera.WorldToScreenPoint(hint.Transform.Position);
        Assert.Equal(450f, hint.Transform.Position.Z, 3);
        TapToPlaceRig.Near(new Vector3(marker.X, marker.Y, 0f), new Vector3(shown.X, shown.Y, 0f), 0.01f);
    }

    [Fact]
    public void ANewHintReplacesTheLastOne()
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        c.tagetArray = [1, 2];
        c.addNewPrefabTip();
        var first = c.lastTipObj!;
        c.tipIndex = 1;

        c.addNewPrefabTip();
        rig.Host.Step();

        // The old hint must be really destroyed and not just no longer referenced, or two hints
        // would overlap.
        Assert.True(first.IsDestroyed);
        Assert.True(c.lastTipObj!.CompareTag("blockTag2"));
    }

    [Fact]
    public void OnceTheSequenceIsCompleteOnlyTheBackdropShows()
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        c.tagetArray = [1];
        c.addNewPrefabTip();
        var last = c.lastTipObj!;
        c.findBgImage.SetActive(false);
        // Equal to the length of the sequence, so no next type is left to show.
        c.tipIndex = 1;

        c.addNewPrefabTip();
        rig.Host.Step();

        Assert.True(last.IsDestroyed);
        Assert.True(c.findBgImage.ActiveSelf);
        // Looks through the container itself, because lastTipObj alone would not reveal a stray
        // hint block.
        Assert.DoesNotContain(ModelContainer(rig).Transform.Children, child => child.GameObject.Tag.StartsWith("blockTag", StringComparison.Ordinal));
    }
}
