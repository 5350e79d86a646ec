/*
 * Runs the real content in the shared window and checks both the game's state and what is drawn.
 * The tests go from the opening gallery, through a gallery filled by saved progress, to a whole
 * first level played by the autoplayer. Faults collected by the world must stay empty, so a
 * failing component is noticed even when the picture looks right. RunUntil waits for a state in
 * game time and is also used by the quick click tests.
 */
using Tessera.Desktop.Session;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The real game from the repository's content, in the window, played by the autoplayer.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameContentTests(WindowFixture window)
{
    private static readonly string Content = ContentFolder.Require();

    [Fact]
    public void OpeningViewShowsTheGalleryAndTheNextLevelButton()
    {
        using var game = new FixtureGame(window, Content);
        game.Run(60);
        var picture = game.Capture("opening");
        var level = game.Session.Face!;
        var button = AutoPlayer.NextLevelButton(game.World, new List<Button>());

        Assert.Empty(game.World.Faults);
        Assert.Equal(GamePhase.SuccessView, level.Phase);
        Assert.NotNull(button);
        Assert.True(picture.DistinctColours() > 30, $"only {picture.DistinctColours()} colours");
        var rect = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect(game.World);
        // The pixel just outside the button's lower left corner stands for its surroundings; the
        // share then counts the pixels inside, 4 in from each edge, that differ from it.
        var outside = picture.At((int)rect.X - 4, (int)rect.Y - 4);
        var share = picture.ShareDifferentFrom(outside, (int)rect.X + 4, (int)rect.Y + 4, (int)rect.Width - 8, (int)rect.Height - 8);
        Assert.True(share > 0.5, $"only {share:P0} of the next-level button stands out from what is around it");
    }

    [Fact]
    public void SavedProgressInTheDataFolderFillsTheGallery()
    {
        // Each call starts and disposes a game of its own, so the two never share a data folder.
        // The returned picture holds its own copy of the pixels and outlives the deleted file.
        Picture Opening(int? saved)
        {
            using var game = new FixtureGame(window, Content, savedLevel: saved);
            game.Run(30);
            Assert.Empty(game.World.Faults);
            Assert.Equal(saved ?? 0, game.Session.Face!.CurrentLevel);
            return game.Capture("saved-" + saved);
        }

        var fresh = Opening(null);
        var later = Opening(12);

        Assert.True(later.ShareDifferentFrom(fresh) > 0.01, "finished models stand on the shelves");
    }

    [Fact]
    public void AutoplayerPlaysTheFirstLevelThrough()
    {
        var autoplayer = new AutoPlayer();
        using var game = new FixtureGame(window, Content, autoplayer);
        var level = game.Session.Face ?? throw new InvalidOperationException("no controller");
        game.Run(60);
        var opening = game.Capture("autoplay-opening");

        // Waits for the moment when the level accepts taps and the autoplayer has not placed
        // anything yet, so the next capture shows the level near its start.
        var built = RunUntil(game, () => level.TapWouldBeTaken && level.StepsPlaced == 0, 30f);
        Assert.True(built, "the first level was built");
        game.Run(30);
        var playing = game.Capture("autoplay-playing");
        // Without a wanted type the expression is null, so this fails both when nothing is wanted
        // and when no tap can be found for it.
        Assert.NotNull(level.WantedType is { } wanted ? level.FindTap(wanted, out _) : null);

        // The level number rises to 1 once level 0 is done, and the phase shows that the game is
        // back in the success view.
        Assert.True(RunUntil(game, () => level.CurrentLevel == 1 && level.Phase == GamePhase.SuccessView, 90f), $"level 0 finished (step {level.StepsPlaced})");
        game.Run(60);
        var finished = game.Capture("autoplay-finished");

        Assert.Empty(game.World.Faults);
        Assert.True(playing.ShareDifferentFrom(opening) > 0.2, "the play view differs from the opening view");
        Assert.True(finished.DistinctColours() > 30);
    }

    /// <summary>
    /// The condition is tested before the deadline, so one that already holds returns true without
    /// running a frame. The limit is in world time: 30 seconds means about 1,800 frames, however
    /// long they take to draw.
    /// </summary>
    internal static bool RunUntil(FixtureGame game, Func<bool> done, float seconds)
    {
        var end = game.World.Clock.Time + seconds;
        while (!done())
        {
            if (game.World.Clock.Time > end) return false;
            game.Run(1);
        }
        return true;
    }
}
