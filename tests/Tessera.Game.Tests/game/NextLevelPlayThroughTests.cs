/*
 * Plays every level in one running game, starting with empty progress, and then compares the
 * gallery with that of a game started from saved progress. Each round presses next, waits for the
 * model, places all blocks through TapToPlaceRig and waits for the success view, which the next
 * round needs in order to begin.
 */
namespace Tessera.Game.Tests.game;

public class NextLevelPlayThroughTests
{
    [Fact]
    public void FromAFirstLaunchAll42LevelsPlayThroughToThePassView()
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        var prefs = rig.Game.Services.Prefs;

        for (var level = 0; level < GalleryLayout.Levels; level++)
        {
            Assert.True(c.successView.ActiveSelf, $"level {level}");
            c.onClickNextLevelBtnAction();
            Assert.True(rig.Host.RunUntil(() => rig.Face.TargetModel != null, 10f), $"level {level} was not built");
            rig.Host.Advance(TapToPlaceRig.TraySettled);

            rig.PlayToTheEnd();

            Assert.True(rig.Host.RunUntil(() => c.successView.ActiveSelf, 10f), $"level {level} did not finish");
            // The saved number is the next level to play: finishing level 0 stores 1.
            Assert.Equal(level + 1, prefs.GetInt(SceneNames.CurrentLevelPref));
        }

        c.onClickNextLevelBtnAction();
        rig.Host.Advance(1f);

        Assert.True(c.passView.ActiveSelf);
        Assert.Equal(GalleryLayout.Levels, c.currentLevel);
        Assert.Equal(GalleryLayout.Levels, prefs.GetInt(SceneNames.CurrentLevelPref));
        var gallery = GalleryLayout.Snapshot(rig.World);
        for (var i = 0; i < GalleryLayout.Levels; i++)
        {
            Assert.True(gallery.ContainsKey(SceneNames.FinishedModel(i)), $"no model {i}");
            Assert.False(gallery.ContainsKey(SceneNames.GiftBox(i)), $"box {i} left");
        }
        // A gallery filled by playing must match one rebuilt at start-up from the same saved
        // number.
        GalleryLayout.AssertSame(GalleryLayout.Snapshot(GalleryLayout.StartAt(GalleryLayout.Levels).World), gallery);
        Assert.Empty(rig.World.Faults);
    }
}
