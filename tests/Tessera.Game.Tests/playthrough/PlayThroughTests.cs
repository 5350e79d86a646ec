/*
 * Plays the game from a saved level index through to the pass view, once from empty prefs and once
 * for each listed index. Both tests launch a Player and leave the play and its checks to
 * PlayFromTheStart, then compare the number of levels it played with the number that were left.
 */
using Tessera.Engine;

namespace Tessera.Game.Tests.playthrough;

public class PlayThroughTests
{
    [Fact]
    public void FromAFirstLaunchEveryLevelEndsOnTimeInTheRightGalleryAndThePassViewFollows()
    {
        var player = new Player(new MemoryPrefs());
        Assert.Null(player.Saved);

        var levels = PlayFromTheStart(player, 0);

        Assert.Equal(player.Controller.totalLevel, levels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(41)]
    [InlineData(42)]
    public void AGameStartedFromASavedIndexShowsItsGalleryAndPlaysOnToThePassView(int saved)
    {
        var prefs = new MemoryPrefs();
        // Must be stored before the Player is built, because its constructor launches the game on
        // these prefs.
        prefs.SetInt(SceneNames.CurrentLevelPref, saved);
        var player = new Player(prefs);

        var levels = PlayFromTheStart(player, saved);

        // Starting at 41 of 42 levels plays one; starting at 42 plays none and goes straight to
        // the pass view.
        Assert.Equal(player.Controller.totalLevel - saved, levels);
    }

    // Plays a freshly started game to the pass view, checking the gallery at start and every level on the way.
    private static int PlayFromTheStart(Player player, int saved)
    {
        var c = player.Controller;
        Assert.True(c.successView.ActiveSelf);
        Assert.Equal(saved, c.currentLevel);
        var checks = new PlayThroughChecks(player);
        // This first look is the baseline that the first level's gallery moves are compared with,
        // so it must come before any play.
        checks.Gallery(saved, "at start");

        player.PlayToThePassView(checks.Level);

        // Level only collects failures, so without this call they would go unreported.
        checks.AssertNone();
        Assert.True(c.passView.ActiveSelf);
        Assert.False(c.successView.ActiveSelf);
        Assert.Equal(c.totalLevel, player.Saved);
        return checks.LevelsPlayed;
    }
}
