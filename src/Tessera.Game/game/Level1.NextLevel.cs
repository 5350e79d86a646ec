using System.Numerics;
using Tessera.Engine;
using Tessera.Services;

namespace Tessera.Game;

// The passage from the success view to a playable level: the gift box opened with a knife.
public sealed partial class Level1
{
    private static readonly Vector3 BoxLiftPose = new(14f, 10.51f, -8.71f);
    private static readonly Vector3 OverviewHomePose = new(0.24f, 7.5f, -6.1f);
    private static readonly Vector3 KnifeOffset = new(-0.23f, 0.1f, -0.19f);
    private static readonly Vector3 KnifeCut = new(0.41f, 0f, -0.24f);
    private static readonly Vector3 BoxPressTilt = new(0f, 0f, 15f);
    private static readonly Vector3 BoxLandingTurn = new(-90f, 0f, 0f);
    private static readonly Vector3 BoxCutTurn = new(0f, -60f, 0f);

    private NextLevelCalls? nextLevelCalls;

    private NextLevelCalls NextCalls => nextLevelCalls ??= new NextLevelCalls(this);

    /// <summary>
    /// The next-level button: takes the gift box of <c>currentLevel</c> to the play area while the overview camera
    /// glides into the play camera's pose, cuts it open and builds the level 9.3 s later. After the last level it
    /// shows the pass view instead.
    /// </summary>
    public void onClickNextLevelBtnAction()
    {
        tipIndex = 0;
        totalCount = 0;
        bCanClick = true;
        World.Services.Sound.Play(SceneNames.SoundMenuClick);
        successView.SetActive(false);
        World.GetShared<IAnalytics>()?.Event(SceneNames.LevelStartedEvent(currentLevel));
        if (currentLevel == totalLevel)
        {
            World.Services.Sound.Play(SceneNames.SoundAllLevelsDone);
            passView.SetActive(true);
            return;
        }

        // The finished model of the last level would otherwise still be the target; without one the tap loop
        // holds every tap until createBigModel has built the new level's model.
        currentBigModelTarget = null;

        var run = new NextLevelRun(this, requireObject(SceneNames.GiftBox(currentLevel)), OverviewHomePose, uiCamera2.Transform.Rotation);
        var p = posTag.Transform.Position;
        var box = run.blankBox.Transform;
        box.EulerAnglesWorld += BoxPressTilt;
        var tilted = box.EulerAnglesWorld;
        var overview = uiCamera2.Transform;
        var play = uiCamera.Transform;

        World.Tweens.Sequence()
            .Insert(0f, box.TweenLocalPosition(BoxLiftPose, 1.3f))
            .Insert(0f, box.TweenScale(0.75f, 1.3f))
            .Insert(1.3f, box.TweenScale(0.5f, 0.6f))
            .Insert(1.3f, box.TweenPosition(new Vector3(p.X + 7f, p.Y, p.Z + 0.5f), 0.6f))
            .Insert(1.3f, box.TweenRotation(tilted + BoxLandingTurn, 0.6f))
            .Insert(1.3f, overview.TweenLocalPosition(play.Position, 2f))
            .Insert(1.3f, overview.TweenRotation(play.EulerAnglesWorld, 2f))
            .Insert(2.5f, box.TweenPosition(new Vector3(p.X, p.Y, p.Z + 0.5f), 0.5f))
            .OnComplete(run.handOver);
        World.Tweens.Timer(2.3f).OnComplete(NextCalls.pushSound);
    }

    // Callbacks that need nothing of a run, made once per controller.
    private sealed class NextLevelCalls(Level1 game)
    {
        public readonly Action pushSound = () => game.World.Services.Sound.Play(SceneNames.SoundPush);
        public readonly Action knifeCutSound = () => game.World.Services.Sound.Play(SceneNames.SoundKnifeCut);
        public readonly Action shakeSound = () => game.World.Services.Sound.Play(SceneNames.SoundShake);
        public readonly Action createBlocks = game.createBlocks;
    }

    // The values of one press, for the callbacks of that run.
    private sealed class NextLevelRun(Level1 game, GameObject blankBox, Vector3 s2OriginalPoint, Quaternion s2OriginalRotate)
    {
        public readonly GameObject blankBox = blankBox;
        private GameObject? knife;

        // 3.3 s: the play camera takes over, and the knife waits hidden beside the box while the box turns.
        public void handOver()
        {
            game.uiCamera.Enabled = true;
            game.uiCamera2.Enabled = false;
            var overview = game.uiCamera2.Transform;
            overview.Position = s2OriginalPoint;
            overview.Rotation = s2OriginalRotate;

            var box = blankBox.Transform;
            var blade = game.Instantiate(game.requireTemplate(SceneNames.KnifeTemplate));
            knife = blade;
            blade.SetActive(false);
            blade.Transform.Position = box.Position + KnifeOffset;

            var tweens = game.World.Tweens;
            tweens.Sequence()
                .Append(box.TweenRotation(box.EulerAnglesWorld + BoxCutTurn, 0.5f))
                .OnComplete(showKnife);
            tweens.Sequence()
                .Insert(0f, blade.Transform.TweenRotation(blade.Transform.EulerAnglesWorld, 1f))
                .Insert(1f, blade.Transform.TweenPosition(blade.Transform.Position + KnifeCut, 1f))
                .OnComplete(cutDone);
        }

        // 3.8 s.
        private void showKnife()
        {
            knife!.SetActive(true);
            game.World.Tweens.Timer(0.5f).OnComplete(game.NextCalls.knifeCutSound);
        }

        // 5.3 s: the box turns back and shakes; the level is built from the timers.
        private void cutDone()
        {
            game.Destroy(knife!);
            var box = blankBox.Transform;
            box.EulerAnglesWorld -= BoxCutTurn;
            var animator = box.GetChild(0).GameObject.GetComponent<Animator>()
                ?? throw new InvalidOperationException($"the first child of \"{blankBox.Name}\" has no Animator");
            animator.SetBool(SceneNames.ShakeParameter, true);

            var tweens = game.World.Tweens;
            var calls = game.NextCalls;
            tweens.Timer(1f).OnComplete(calls.createBlocks); // 6.3 s
            tweens.Timer(2f).OnComplete(calls.shakeSound);   // 7.3 s
            tweens.Timer(4f).OnComplete(build);              // 9.3 s
        }

        // 9.3 s: the hint reads the level record, so it comes after createBlocks.
        private void build()
        {
            game.Destroy(blankBox);
            game.addNewPrefabTip();
            game.createBigModel();
            game.updateLevelLabel();
        }
    }
}
