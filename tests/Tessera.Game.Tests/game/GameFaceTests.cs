/*
 * Checks that GameFace reports the phase, the wanted type and whether a tap would be taken in step
 * with what the controller does. A level goes from SuccessView through Building to Playing, passes
 * through Turning when the model turns, and ends in Completing before SuccessView returns. Once
 * the levels have run out, PassView and then Finished follow. The tests read the face between
 * frames while TapToPlaceRig or the controller's own button methods drive the game.
 */
using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

public class GameFaceTests
{
    [Fact]
    public void ALevelGoesThroughEveryPhaseInTurnAndTheFaceTellsWhatATapWouldDo()
    {
        var rig = new TapToPlaceRig();
        var face = rig.Face;
        Assert.Equal((GamePhase.SuccessView, false), (face.Phase, face.TapWouldBeTaken));

        rig.C.onClickNextLevelBtnAction();
        rig.Host.Step();
        Assert.Equal((GamePhase.Building, false), (face.Phase, face.TapWouldBeTaken));

        Assert.True(rig.Host.RunUntil(() => face.TargetModel != null, 10f));
        // The target model appears before the tray is ready, so taps are only expected once this
        // further wait is over.
        rig.Host.Advance(TapToPlaceRig.TraySettled);
        Assert.Equal((GamePhase.Playing, true, 1, 0, 9), (face.Phase, face.TapWouldBeTaken, face.WantedType, face.StepsPlaced, face.StepCount));

        // Level 0 is 1 2 3 ..., and the third landing turns the model.
        rig.Tap(1);
        // While the tapped block is on its way no other tap is taken, and the wanted type stays 1.
        // Both change on landing, which 0.8 s is enough to cover.
        Assert.Equal((GamePhase.Playing, false, 1), (face.Phase, face.TapWouldBeTaken, face.WantedType));
        rig.Host.Advance(0.8f);
        Assert.Equal((GamePhase.Playing, true, 2, 1), (face.Phase, face.TapWouldBeTaken, face.WantedType, face.StepsPlaced));
        rig.Tap(2);
        Assert.True(rig.Host.RunUntil(() => face.TapWouldBeTaken, 1f));
        rig.Tap(3);
        Assert.True(rig.Host.RunUntil(() => face.StepsPlaced == 3, 1f));
        // The third landing is already counted and type 4 already wanted, yet taps are refused
        // until the turn ends.
        Assert.Equal((GamePhase.Turning, false, 4), (face.Phase, face.TapWouldBeTaken, face.WantedType));
        Assert.True(rig.Host.RunUntil(() => face.Phase == GamePhase.Playing, 1.1f));
        Assert.True(face.TapWouldBeTaken);

        rig.PlayToTheEnd();
        // With the last step placed there is no next type, so WantedType is null and not a number.
        Assert.Equal((GamePhase.Completing, false, (int?)null), (face.Phase, face.TapWouldBeTaken, face.WantedType));
        Assert.True(rig.Host.RunUntil(() => face.Phase != GamePhase.Completing, 10f));
        Assert.Equal((GamePhase.SuccessView, 1), (face.Phase, face.CurrentLevel));
    }

    [Fact]
    public void AfterTheLastLevelThePassViewShowsAndClosedTheGameIsFinished()
    {
        var prefs = new MemoryPrefs();
        // A saved index equal to the level count means no level is left to start, so the
        // next-level button opens the pass view.
        prefs.SetInt(SceneNames.CurrentLevelPref, GalleryLayout.Levels);
        var game = new RealContent(prefs: prefs);
        game.Host.Step();
        game.Controller.onClickNextLevelBtnAction();
        Assert.Equal(GamePhase.PassView, game.Face.Phase);

        game.Controller.onClickClosePassView();
        Assert.Equal((GamePhase.Finished, GalleryLayout.Levels, GalleryLayout.Levels), (game.Face.Phase, game.Face.CurrentLevel, game.Face.LevelCount));
    }

    [Fact]
    public void TheControllerIsFoundOnceAndAWorldWithoutOneHasNoFace()
    {
        var game = new GameHost().Started();
        var controller = Level1.In(game.World);

        Assert.NotNull(controller);
        Assert.Same(controller, game.World.Find("Controller")!.GetComponent<Level1>());
        Assert.Same(controller!.Face, GameFace.Of(game.World));
        // Callers must be ready for null when the world has no controller.
        Assert.Null(GameFace.Of(new World(TestServices.Create())));
    }

    [Fact]
    public void TheTapPointFoundForATypeIsWhereTheControllerTakesTheTap()
    {
        var rig = new TapToPlaceRig().Level(0);
        var block = rig.Face.FindTap(1, out var point);

        Assert.NotNull(block);
        // FindTap and TapRule must agree on the block under the point; otherwise a tap at the
        // suggested place could hit another block.
        Assert.Same(block, TapRule.BlockAt(rig.World, point));
        Assert.Null(rig.Face.FindTap(6, out _));

        rig.Press(point);
        Assert.False(rig.Face.TapWouldBeTaken);
        rig.Host.Advance(0.8f);
        // Landing uses up the tapped block: it is destroyed, one step is counted, and type 2 is
        // wanted next.
        Assert.True(block!.IsDestroyed);
        Assert.Equal((1, 2), (rig.Face.StepsPlaced, rig.Face.WantedType));
    }
}
