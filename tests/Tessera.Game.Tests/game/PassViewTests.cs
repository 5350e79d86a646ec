/*
 * Drives the pass view through real button presses: the two-press reset of progress, its time
 * window, and closing and reopening the view. Each test gets its own MemoryPrefs and reaches the
 * view through AtThePassView, then compares the label text with the saved level. Time moves only
 * when a test advances the host, so the window can be left open or run out exactly.
 */
using Tessera.Engine;
using Tessera.Game.Tests.playthrough;

namespace Tessera.Game.Tests.game;

/// <summary>The view after the last level, on the real scene: a reset that asks first, and a button to come back.</summary>
public class PassViewTests
{
    private const string CloseButton = "CloseButton";
    private const string ReopenButton = "reopenPassViewButton";

    /// <summary>
    /// Brings a player to the pass view without playing: with the saved level equal to the level
    /// count, one press of next leads straight there. The level must be stored before the Player is
    /// created, so that start-up finds it.
    /// </summary>
    private static Player AtThePassView(MemoryPrefs prefs)
    {
        prefs.SetInt(SceneNames.CurrentLevelPref, LevelCatalogue.Count);
        var player = new Player(prefs);
        player.Press(Player.NextLevelButton);
        Assert.True(player.Controller.passView.ActiveSelf);
        player.Game.Host.Step();
        return player;
    }

    private static string? ResetLabel(Player player) => player.World.Find("ResetProgressLabel")!.GetComponent<Text>()!.Value;

    [Fact]
    public void OnePressOfResetOnlyAsksToPressAgainAndTheQuestionLapses()
    {
        var prefs = new MemoryPrefs();
        var player = AtThePassView(prefs);
        // Counting saves as well as reading the value also catches a write that would store the
        // same level again.
        var saves = prefs.SaveCount;

        var label = player.World.Find("ResetProgressLabel")!.GetComponent<Text>()!;
        var restColor = label.Color;

        player.Press(Player.ResetProgressButton);

        Assert.Equal("Press again to reset", ResetLabel(player));
        Assert.NotEqual(restColor, label.Color);
        Assert.Equal(LevelCatalogue.Count, player.Saved);
        Assert.Equal(saves, prefs.SaveCount);

        // Advancing by the full window is enough for the question to lapse, which restores both
        // text and colour.
        player.Game.Host.Advance(Level1.ResetConfirmSeconds);
        Assert.Equal("Reset progress", ResetLabel(player));
        Assert.Equal(restColor, label.Color);

        // A press after the question lapsed asks again.
        player.Press(Player.ResetProgressButton);
        Assert.Equal("Press again to reset", ResetLabel(player));
        Assert.Equal(LevelCatalogue.Count, player.Saved);
    }

    [Fact]
    public void ASecondPressWithinTheWindowResetsAndSaysSoWhileTheRunningGameKeepsItsState()
    {
        var prefs = new MemoryPrefs();
        var player = AtThePassView(prefs);

        player.Press(Player.ResetProgressButton);
        // Half a second short of the window, so the second press still confirms.
        player.Game.Host.Advance(Level1.ResetConfirmSeconds - 0.5f);
        player.Press(Player.ResetProgressButton);

        Assert.Null(player.Saved);
        Assert.Equal("Progress was reset", ResetLabel(player));
        Assert.False(player.World.Find(Player.ResetProgressButton)!.GetComponent<Button>()!.Interactable);
        // The reset removes the saved value only; the running game keeps its level until it is
        // started anew.
        Assert.Equal(LevelCatalogue.Count, player.Controller.currentLevel);
        // After another full window the text must stay, unlike the question, which would have gone
        // back to its resting label.
        player.Game.Host.Advance(Level1.ResetConfirmSeconds);
        Assert.Equal("Progress was reset", ResetLabel(player));
        Assert.Empty(player.World.Faults);
    }

    /// <summary>
    /// The three cases close the view with the reset untouched, waiting for its second press, and
    /// already done.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AfterClosingASmallButtonOpensThePassViewAgainAsItWasAtFirst(int resetPresses)
    {
        var prefs = new MemoryPrefs();
        var player = AtThePassView(prefs);
        Assert.Null(player.World.Find(ReopenButton));
        for (var i = 0; i < resetPresses; i++) player.Press(Player.ResetProgressButton);

        player.Press(CloseButton);
        Assert.False(player.Controller.passView.ActiveSelf);
        player.Press(ReopenButton);

        Assert.True(player.Controller.passView.ActiveSelf);
        Assert.Null(player.World.Find(ReopenButton));
        Assert.Equal("Reset progress", ResetLabel(player));
        Assert.True(player.World.Find(Player.ResetProgressButton)!.GetComponent<Button>()!.Interactable);
        // Opened again, the reset asks first once more.
        player.Press(Player.ResetProgressButton);
        // With one press before closing, a question that survived would make this press the
        // confirming one and clear the save. Only the case with two earlier presses may find
        // nothing saved.
        Assert.Equal(resetPresses == 2 ? null : LevelCatalogue.Count, player.Saved);
        Assert.Empty(player.World.Faults);
    }
}
