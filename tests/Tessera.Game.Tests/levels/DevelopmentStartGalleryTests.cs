using Tessera.Engine;
using Tessera.Game.Tests.game;

namespace Tessera.Game.Tests.Levels;

/// <summary>
/// A level started directly on a fresh scene, whose gallery was built for level 0 and so holds only the first
/// shelf: the gallery is rebuilt as it stands after the levels before, and the level can be finished.
/// </summary>
public class DevelopmentStartGalleryTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(41)]
    public void ALevelOfAnyShelfStartedDirectlyCanBeFinished(int level)
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        var prefs = rig.Game.Services.Prefs;

        rig.Level(level);
        rig.PlayToTheEnd();
        Assert.True(rig.Host.RunUntil(() => c.successView.ActiveSelf, 15f), "the level never ended");

        Assert.Empty(rig.World.Faults);
        Assert.Equal(level + 1, prefs.GetInt(SceneNames.CurrentLevelPref));
        var slot = rig.World.Find(SceneNames.Slot(level))!.Transform.Position;
        var model = rig.World.Find(SceneNames.FinishedModel(level))!.Transform.Position;
        TapToPlaceRig.Near(slot with { Y = slot.Y - 0.7f }, model, 1e-3f);
        // Every level before it shows its model, and the old gallery is gone.
        for (var i = 0; i < level; i++)
        {
            Assert.NotNull(rig.World.Find(SceneNames.FinishedModel(i)));
            Assert.Null(rig.World.Find(SceneNames.GiftBox(i)));
        }
        Assert.Equal(level / 15 + 1, Enumerable.Range(0, SceneNames.Shelves).Count(s => rig.World.Find(SceneNames.Shelf(s)) != null));
        // After the last level, the next press shows the pass view; after any other it builds the next level.
        c.onClickNextLevelBtnAction();
        Assert.Equal(level == c.totalLevel - 1, c.passView.ActiveSelf);
    }
}
