/*
 * Drives the completion sequence from onPlayMoveAction and checks its timeline. Progress is saved
 * within the call, the model reaches its slot at 1 s and settles 0.7 below it at 1.7 s as the
 * fireworks start, and the success view follows at 3.7 s or 6.7 s. CompletionRig first puts a
 * started game in the played-out state. The timed tests then make a GalleryFlowClock before the
 * call, because its seconds count from its own construction.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

public class CompletionTests
{
    /// <summary>
    /// Compared with the camera's LocalPosition, not its world position.
    /// </summary>
    private static readonly Vector3 RestPose = new(13.74f, 12.4f, -18f);
    /// <summary>
    /// This log line is the sign that an interstitial was requested, as the scene has no ads
    /// manager to receive the request.
    /// </summary>
    private const string InterstitialSkipped = "No AdsManager in the scene; interstitial skipped.";

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(41)]
    public void ProgressIsSavedBeforeAnythingMoves(int level)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(SceneNames.CurrentLevelPref, level);
        var game = new GameHost(prefs: prefs).Started();
        CompletionRig.LevelPlayedOut(game);
        // Counted after the rig has run, so the expected single extra save can only come from the
        // completion call.
        var saves = prefs.SaveCount;

        game.Controller.onPlayMoveAction();

        // No frame is stepped between the call and these checks, so raising and saving the level
        // must not be left to a later frame.
        Assert.Equal(level + 1, game.Controller.currentLevel);
        Assert.Equal(level + 1, prefs.GetInt(SceneNames.CurrentLevelPref));
        Assert.Equal(saves + 1, prefs.SaveCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(15)]
    public void TheModelFliesIntoItsSlotAndSettlesBelowIt(int level)
    {
        var game = GalleryLayout.StartAt(level);
        var model = CompletionRig.LevelPlayedOut(game).Transform;
        var c = game.Controller;
        var slot = game.World.Find(SceneNames.Slot(level))!.Transform.Position;
        var clock = new GalleryFlowClock(game);

        c.onPlayMoveAction();
        // The clock already stands at 0, so this steps no frame and the camera switch has to
        // happen inside the call.
        clock.RunTo(0);
        Assert.False(c.uiCamera.Enabled);
        Assert.True(c.uiCamera2.Enabled);

        clock.RunTo(1f / 60f);
        // The scale is compared exactly after the first 1/60 s, so it must be set at once and not
        // eased in during the flight.
        Assert.Equal(new Vector3(c.finalScale * 1.5f), model.LocalScale);
        clock.RunTo(1.0);
        Assert.True(Vector3.Distance(slot, model.Position) < 1e-5f);
        clock.RunTo(1.7);
        Assert.True(Vector3.Distance(slot - new Vector3(0f, 0.7f, 0f), model.Position) < 1e-5f);
        Assert.Equal(SceneNames.FinishedModel(level), model.GameObject.Name);
    }

    // The view is taken from the first shelf's slots: level 15 looks like level 0.
    [Theory]
    [InlineData(0, 12.8f, -4.6f)]
    [InlineData(15, 12.8f, -4.6f)]
    [InlineData(7, 16.8f, -6.6f)]
    [InlineData(22, 16.8f, -6.6f)]
    public void TheOverviewCameraLooksAtTheSlotThenReturnsToItsRestPose(int level, float x, float z)
    {
        var game = GalleryLayout.StartAt(level);
        CompletionRig.LevelPlayedOut(game);
        var camera = game.Controller.uiCamera2.Transform;
        var clock = new GalleryFlowClock(game);

        game.Controller.onPlayMoveAction();

        clock.RunTo(1.0);
        var slotView = new Vector3(x, 16.4f, z);
        Assert.True(Vector3.Distance(slotView, camera.LocalPosition) < 1e-4f, $"{camera.LocalPosition}");
        clock.RunTo(2.0);
        Assert.True(Vector3.Distance(slotView, camera.LocalPosition) < 1e-4f);
        clock.RunTo(3.0);
        // Being over 1 unit away at 3 s shows the return is under way; at 4 s the pose is compared
        // exactly, so the move has to end on RestPose itself.
        Assert.True(Vector3.Distance(slotView, camera.LocalPosition) > 1f);
        clock.RunTo(4.0);
        Assert.Equal(RestPose, camera.LocalPosition);
    }

    [Fact]
    public void FireworksStartWhenTheModelHasSettled()
    {
        var game = GalleryLayout.StartAt(3);
        CompletionRig.LevelPlayedOut(game);
        var clock = new GalleryFlowClock(game);

        game.Controller.onPlayMoveAction();
        clock.RunToJustBefore(1.7);
        Assert.False(game.Controller.ps.IsPlaying);
        Assert.Empty(clock.Sounds);
        clock.RunTo(1.7);
        Assert.True(game.Controller.ps.IsPlaying);
        // Running on well past the start lets Assert.Single also catch a clip played a second
        // time.
        clock.RunTo(8.0);

        var (at, clip) = Assert.Single(clock.Sounds);
        Assert.Equal(SceneNames.SoundFireworks, clip);
        Assert.Equal(1.7, at, 1e-4);
    }

    /// <summary>
    /// Levels 14 and 29 fill a shelf of fifteen, since 14 + 1 and 29 + 1 divide by 15, and there
    /// the success view comes 3 s later. Level 41 ends the game without filling its shelf, so it
    /// keeps the shorter time.
    /// </summary>
    [Theory]
    [InlineData(0, 3.7)]
    [InlineData(13, 3.7)]
    [InlineData(14, 6.7)]
    [InlineData(15, 3.7)]
    [InlineData(29, 6.7)]
    [InlineData(41, 3.7)]
    public void TheSuccessViewAndTheInterstitialRequestComeAfterTheFireworks(int level, double at)
    {
        var game = GalleryLayout.StartAt(level);
        CompletionRig.LevelPlayedOut(game);
        var clock = new GalleryFlowClock(game);

        game.Controller.onPlayMoveAction();
        clock.RunToJustBefore(at);
        Assert.False(game.Controller.successView.ActiveSelf);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains(InterstitialSkipped));
        clock.RunTo(at);
        Assert.True(game.Controller.successView.ActiveSelf);
        Assert.Single(game.Log.Lines, l => l.Contains(InterstitialSkipped));
        Assert.Empty(game.World.Faults);
    }
}
