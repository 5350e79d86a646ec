/*
 * Pins down what a press of the next-level button does: the state it resets at once, then the
 * timed run of box flight, camera hand-over, knife cut, tray and model. Most tests start a game at
 * a saved level through GalleryLayout, create a GalleryFlowClock before the press and move it to
 * times counted from that press. RunToJustBefore followed by RunTo at the same time proves that a
 * change comes neither early nor late. The clock only goes forward, so the checks in a test must
 * stay in time order.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

public class NextLevelTests
{
    /// <summary>
    /// Where the overview camera must stand once the play camera has taken over, whatever path it
    /// glided along before.
    /// </summary>
    private static readonly Vector3 OverviewHandOverPose = new(0.24f, 7.5f, -6.1f);

    /// <summary>
    /// The event number is the saved level plus one, so 0 gives currentLevel1. With 42 saved there
    /// is no further level to start, yet the press still records currentLevel43.
    /// </summary>
    [Theory]
    [InlineData(0, "currentLevel1")]
    [InlineData(14, "currentLevel15")]
    [InlineData(42, "currentLevel43")]
    public void ThePressRecordsTheLevelAboutToStart(int saved, string expected)
    {
        var game = GalleryLayout.StartAt(saved);
        game.Controller.onClickNextLevelBtnAction();
        Assert.Equal([expected], game.Analytics.Events);
    }

    [Fact]
    public void ThePressResetsThePlacementStateAndHidesTheSuccessView()
    {
        var game = GalleryLayout.StartAt(5);
        var c = game.Controller;
        // The state is made dirty on purpose, with values the reset must change; with the defaults
        // the checks below could pass without any reset.
        c.tipIndex = 7;
        c.totalCount = 7;
        c.bCanClick = false;
        c.currentBigModelTarget = game.World.Find(SceneNames.FinishedModel(4));

        c.onClickNextLevelBtnAction();

        Assert.Equal(0, c.tipIndex);
        Assert.Equal(0, c.totalCount);
        Assert.True(c.bCanClick);
        Assert.Null(c.currentBigModelTarget);
        Assert.False(c.successView.ActiveSelf);
        Assert.Equal([SceneNames.SoundMenuClick], game.Sounds.PlayedClips.Select(p => p.ClipPath));
    }

    [Fact]
    public void AfterTheLastLevelThePressShowsOnlyThePassView()
    {
        var game = GalleryLayout.StartAt(42);
        var c = game.Controller;
        // Snapshot and object count are taken before the press, so the later comparison shows that
        // the gallery was left alone.
        var before = GalleryLayout.Snapshot(game.World);
        var objects = game.World.Objects.Count;
        var clock = new GalleryFlowClock(game);

        c.onClickNextLevelBtnAction();
        // Checked before the clock moves, because a tween started by the press could be finished
        // and gone after ten seconds.
        Assert.Equal(0, game.World.Tweens.ActiveCount);
        clock.RunTo(10);

        // Both sounds belong to the press itself, at time 0, and nothing more may play in the ten
        // seconds after it.
        Assert.Equal([(0.0, SceneNames.SoundMenuClick), (0.0, SceneNames.SoundAllLevelsDone)], clock.Sounds);
        Assert.True(c.passView.ActiveSelf);
        Assert.False(c.successView.ActiveSelf);
        Assert.True(c.uiCamera2.Enabled);
        Assert.False(c.uiCamera.Enabled);
        Assert.Equal(objects, game.World.Objects.Count);
        GalleryLayout.AssertSame(before, GalleryLayout.Snapshot(game.World));
        Assert.All(game.Sounds.PlayedClips, p => Assert.Equal((1f, 0f, 1f, false, false), (p.Volume, p.Delay, p.Pitch, p.Loop, p.HasCallback)));
    }

    [Fact]
    public void TheBoxFliesFromItsSlotToThePlayArea()
    {
        var game = GalleryLayout.StartAt(0);
        var c = game.Controller;
        var box = game.World.Find(SceneNames.GiftBox(0))!.Transform;
        var p = c.posTag.Transform.Position;
        var clock = new GalleryFlowClock(game);
        // Has to be read before the press, since the tilt is applied within the call and not by a
        // later frame.
        var before = box.Rotation;

        c.onClickNextLevelBtnAction();
        // The tilt turns the box 15 degrees about its own z axis.
        var tilted = box.Rotation;
        // The box's own z axis is carried into world space by the old rotation, because
        // AssertTurned expects a world axis.
        AssertTurned(before, tilted, Vector3.Transform(Vector3.UnitZ, before), 15f);

        clock.RunTo(1.3);
        // Parts that start at 1.3 s have already moved a hair, hence the tolerances.
        AssertNear(new Vector3(14f, 10.51f, -8.71f), box.LocalPosition, 1e-3f);
        AssertNear(new Vector3(0.75f), box.LocalScale, 1e-4f);

        clock.RunTo(1.9);
        // First stop of the flight: 7 units to the side of the play area's marker and 0.5 further
        // along z. The second stop differs only in x.
        var aside = new Vector3(p.X + 7f, p.Y, p.Z + 0.5f);
        AssertNear(aside, box.Position);
        Assert.Equal(new Vector3(0.5f), box.LocalScale);
        // The landing pose is the tilted pose with 90 taken from its x Euler angle, which is not
        // in general the same as a further 90 degree turn about an axis.
        var landed = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(tilted) + new Vector3(-90f, 0f, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(landed, box.Rotation)) > 0.99999f);

        // The box rests aside from 1.9 to 2.5 s and then slides the 7 units along x, arriving by
        // 3.0 s.
        clock.RunToJustBefore(2.5);
        AssertNear(aside, box.Position);
        clock.RunTo(3.0);
        AssertNear(new Vector3(p.X, p.Y, p.Z + 0.5f), box.Position);
    }

    [Fact]
    public void TheOverviewCameraGlidesIntoThePlayCameraThenHandsOverAndIsPutBack()
    {
        var game = GalleryLayout.StartAt(0);
        var c = game.Controller;
        var overview = c.uiCamera2.Transform;
        // Kept from before the press, because the glide turns the camera and the hand-over must
        // restore this rotation.
        var pressRotation = overview.Rotation;
        var clock = new GalleryFlowClock(game);

        c.onClickNextLevelBtnAction();
        clock.RunTo(1.3);
        AssertNear(new Vector3(13.74f, 13.4f, -18f), overview.Position, 1e-3f);

        // In the last moment before the switch both cameras must nearly coincide, or the picture
        // would jump. A dot product of 0.9999 allows a difference of about 1.6 degrees.
        clock.RunToJustBefore(3.3);
        Assert.True(c.uiCamera2.Enabled);
        Assert.False(c.uiCamera.Enabled);
        Assert.True(Vector3.Distance(c.uiCamera.Transform.Position, overview.Position) < 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(c.uiCamera.Transform.Rotation, overview.Rotation)) > 0.9999f);

        clock.RunTo(3.3);
        Assert.True(c.uiCamera.Enabled);
        Assert.False(c.uiCamera2.Enabled);
        AssertOverviewPutBack();

        // Checked again well after the hand-over, so that a tween still running on the overview
        // camera would be noticed.
        clock.RunTo(10);
        AssertOverviewPutBack();

        void AssertOverviewPutBack()
        {
            Assert.False(c.uiCamera2.Enabled);
            // Exact equality, unlike the tolerances used during the glide: the position is
            // expected to be set, not approached.
            Assert.Equal(OverviewHandOverPose, overview.Position);
            Assert.True(Quaternion.Dot(pressRotation, overview.Rotation) > 0.99999f);
        }
    }

    [Fact]
    public void TheKnifeWaitsHiddenThenShowsAndCutsAndIsGone()
    {
        var game = GalleryLayout.StartAt(0);
        var box = game.World.Find(SceneNames.GiftBox(0))!.Transform;
        var clock = new GalleryFlowClock(game);

        game.Controller.onClickNextLevelBtnAction();
        clock.RunToJustBefore(3.3);
        Assert.Null(Knife(game));

        // The knife is created at 3.3 s but stays inactive until 3.8 s, so existence and
        // visibility are checked separately.
        clock.RunTo(3.3);
        var knife = Knife(game)!;
        // Measured from where the box stands at this moment; its starting slot would give a wrong
        // point, as the box has flown since.
        var start = box.Position + new Vector3(-0.23f, 0.1f, -0.19f);
        Assert.False(knife.ActiveSelf);
        Assert.Equal(start, knife.Transform.Position);

        clock.RunToJustBefore(3.8);
        Assert.False(knife.ActiveSelf);
        clock.RunTo(3.8);
        Assert.True(knife.ActiveSelf);
        clock.RunTo(4.3);
        // Half a second after it appears the knife is still at its start; the cut moves it between
        // 4.3 and 5.3 s.
        AssertNear(start, knife.Transform.Position);
        clock.RunToJustBefore(5.3);
        // The cut runs 0.41 along x and -0.24 along z, about 0.475 units in all, and must be as
        // good as finished just before the knife is removed.
        Assert.True(Vector3.Distance(start + new Vector3(0.41f, 0f, -0.24f), knife.Transform.Position) < 1e-3f);
        Assert.False(knife.IsDestroying);
        clock.RunTo(5.3);
        Assert.True(knife.IsDestroyed);
    }

    [Fact]
    public void TheBoxTurnsForTheCutSnapsBackAndShakes()
    {
        var game = GalleryLayout.StartAt(0);
        var boxObject = game.World.Find(SceneNames.GiftBox(0))!;
        var box = boxObject.Transform;
        // The animator sits on the box's first child, not on the box object that is moved and
        // turned.
        var animator = box.GetChild(0).GameObject.GetComponent<Animator>()!;
        var clock = new GalleryFlowClock(game);

        game.Controller.onClickNextLevelBtnAction();
        clock.RunTo(3.3);
        // Taken at 3.3 s, after the flight and before the turn, since this is the pose the box
        // must snap back to at 5.3 s.
        var beforeCut = box.Rotation;
        clock.RunTo(3.8);
        AssertTurned(beforeCut, box.Rotation, Vector3.UnitY, -60f);

        clock.RunToJustBefore(5.3);
        Assert.False(animator.GetBool(SceneNames.ShakeParameter));
        clock.RunTo(5.3);
        // Turning back and starting to shake fall on the same moment, 5.3 s; the box then stays
        // for four seconds until 9.3 s.
        Assert.True(MathF.Abs(Quaternion.Dot(beforeCut, box.Rotation)) > 0.99999f);
        Assert.True(animator.GetBool(SceneNames.ShakeParameter));

        clock.RunToJustBefore(9.3);
        Assert.False(boxObject.IsDestroying);
        clock.RunTo(9.3);
        Assert.True(boxObject.IsDestroyed);
        Assert.Empty(game.World.Faults);
    }

    [Fact]
    public void TheRunsSoundsComeAtTheirTimes()
    {
        var game = GalleryLayout.StartAt(0);
        var clock = new GalleryFlowClock(game);

        game.Controller.onClickNextLevelBtnAction();
        clock.RunTo(10);

        Assert.Equal([SceneNames.SoundMenuClick, SceneNames.SoundPush, SceneNames.SoundKnifeCut, SceneNames.SoundShake],
            clock.Sounds.Select(s => s.Clip));
        // Rounding to milliseconds absorbs the small error of summed frame times.
        Assert.Equal([0.0, 2.3, 4.3, 7.3], clock.Sounds.Select(s => Math.Round(s.At, 3)));
    }

    [Fact]
    public void TheTrayComesAt6Point3AndTheHintAndModelAt9Point3()
    {
        var game = GalleryLayout.StartAt(0);
        var c = game.Controller;
        var tray = c.blocksGenerateObj.Transform;
        var clock = new GalleryFlowClock(game);

        c.onClickNextLevelBtnAction();
        // The tray must be empty until 6.3 s; then the sequence and all its blocks arrive
        // together, one child for each step.
        clock.RunToJustBefore(6.3);
        Assert.Equal(0, tray.ChildCount);
        clock.RunTo(6.3);
        Assert.Equal(LevelCatalogue.Sequence(0), c.tagetArray);
        Assert.Equal(LevelCatalogue.StepCount(0), tray.ChildCount);

        clock.RunToJustBefore(9.3);
        // Both were cleared or never set by this point, so finding them null shows that tray and
        // model are separate steps, three seconds apart.
        Assert.Null(c.lastTipObj);
        Assert.Null(c.currentBigModelTarget);
        clock.RunTo(9.3);
        Assert.NotNull(c.lastTipObj);
        Assert.Equal(SceneNames.FinishedModel(0), c.currentBigModelTarget!.Name);
        Assert.Same(c.currentBigModelTarget, game.World.Find(SceneNames.FinishedModel(0)));
        Assert.Empty(game.World.Faults);
    }

    [Fact]
    public void ARightTapIsHeldUntilTheNewModelIsBuilt()
    {
        var rig = new TapToPlaceRig();
        var c = rig.C;
        // What the completion leaves behind: the last level's model, finished and still the target.
        var finished = rig.World.Instantiate(rig.World.Resources.Load<GameObject>(SceneNames.ModelTemplate(0))!);
        c.currentBigModelTarget = finished;
        var clock = new GalleryFlowClock(rig.Game);

        c.onClickNextLevelBtnAction();
        // At 9.0 s the tray has been there since 6.3 s but the new model is still 0.3 s away, so a
        // correct block can be tapped with nowhere to go.
        clock.RunTo(9.0);
        rig.Tap(c.tagetArray[0]);
        rig.Host.Advance(0.1f);
        // The early tap must have no effect: no step counted, no placing sound, and clicking not
        // left locked.
        Assert.Equal(0, c.tipIndex);
        Assert.True(c.bCanClick);
        Assert.DoesNotContain(rig.Sounds, p => p.ClipPath == SceneNames.SoundPlaced);

        // Waits for the model at 9.3 s plus the tray's settling time of 3.2 s, so 12.5 s; the same
        // tap now counts.
        clock.RunTo(9.3 + TapToPlaceRig.TraySettled);
        rig.Tap(c.tagetArray[0]);
        Assert.True(rig.Host.RunUntil(() => c.tipIndex == 1, 1f));
        // Shows that the block went to a newly built model and not to the finished one left as the
        // target.
        Assert.NotSame(finished, c.currentBigModelTarget);
    }

    /// <summary>
    /// Skips a knife already marked for destruction, and gives null when there is none, which is
    /// how the tests see that it has not been created yet.
    /// </summary>
    private static GameObject? Knife(GameHost game) =>
        game.World.Objects.All.FirstOrDefault(o => o.Name == "Knife(Clone)" && !o.IsDestroying);

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together, not each one alone.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{actual}, expected {expected}");

    // to = a turn of the given degrees about a world axis, applied after from.
    private static void AssertTurned(Quaternion from, Quaternion to, Vector3 axis, float degrees)
    {
        // Concatenate applies its first argument first, so this is from followed by the turn.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence Abs. The dot product is the
        // cosine of half the angle between them, so 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Concatenate(from, turn), to)) > 0.99999f);
    }
}
