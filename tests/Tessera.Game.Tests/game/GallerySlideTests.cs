/*
 * Checks the shelf change after levels 14 and 29, which fill a shelf of fifteen. At 4 s the new
 * shelf is made hidden at marker 0 and the camera starts to pan 13 units in x; at 5 s the shelf is
 * shown with its boxes, and the camera holds until 6 s and is back at 7 s. The second test
 * compares the result with a game started at the next level, so the slide and the start-up code
 * must agree on the layout.
 */
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

public class GallerySlideTests
{
    // The slide starts when the completion's camera is back at rest, 4 s after the completion starts.
    private const double SlideStart = 4.0;

    [Theory]
    [InlineData(14, 1)]
    [InlineData(29, 2)]
    public void TheNewShelfStaysHiddenAndEmptyForOneSecondWhileTheCameraPansAside(int level, int newShelf)
    {
        var game = GalleryLayout.StartAt(level);
        CompletionRig.LevelPlayedOut(game);
        var camera = game.Controller.uiCamera2.Transform;
        var clock = new GalleryFlowClock(game);
        var firstNewBox = SceneNames.GiftBox(level + 1);

        game.Controller.onPlayMoveAction();
        clock.RunToJustBefore(SlideStart);
        Assert.DoesNotContain(game.World.Objects.All, o => o.Name == SceneNames.Shelf(newShelf));

        clock.RunTo(SlideStart);
        // The shelf is taken from Objects.All, which lists inactive objects too, and the reference
        // is kept for the later checks.
        var shelf = Assert.Single(game.World.Objects.All, o => o.Name == SceneNames.Shelf(newShelf));
        Assert.False(shelf.ActiveSelf);
        Assert.Equal(GalleryLayout.Marker(0), shelf.Transform.Position);
        var x0 = camera.Position.X;

        clock.RunToJustBefore(SlideStart + 1);
        Assert.False(shelf.ActiveSelf);
        Assert.Null(game.World.Find(firstNewBox));

        clock.RunTo(SlideStart + 1);
        Assert.True(shelf.ActiveSelf);
        Assert.Equal(x0 + 13f, camera.LocalPosition.X, 1e-4f);
        // Level 14 expects boxes 15 to 29; level 29 expects only 30 to 41, because the bound 45 is
        // cut to 42.
        for (var i = level + 1; i < Math.Min(level + 16, GalleryLayout.Levels); i++)
            Assert.NotNull(game.World.Find(SceneNames.GiftBox(i)));

        clock.RunTo(SlideStart + 2);
        Assert.Equal(x0 + 13f, camera.LocalPosition.X, 1e-4f);
        clock.RunTo(SlideStart + 3);
        Assert.Equal(x0, camera.LocalPosition.X, 1e-4f);
        Assert.Empty(game.World.Faults);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(29)]
    public void AfterTheSlideShelvesAndModelsStandWhereAFreshStartUpPutsThem(int level)
    {
        var game = GalleryLayout.StartAt(level);
        CompletionRig.LevelPlayedOut(game);
        var clock = new GalleryFlowClock(game);

        game.Controller.onPlayMoveAction();
        clock.RunTo(SlideStart + 3);

        var fresh = GalleryLayout.StartAt(level + 1);
        GalleryLayout.AssertSame(GalleryLayout.Snapshot(fresh.World), GalleryLayout.Snapshot(game.World));
        // The total count catches duplicates and leftovers under other names, which a snapshot by
        // name cannot show.
        Assert.Equal(fresh.World.Objects.Count, game.World.Objects.Count);
    }
}
