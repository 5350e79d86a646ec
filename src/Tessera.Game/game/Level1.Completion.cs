using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

// The ending of a finished level: the model into its slot, the camera swing, fireworks, the success view.
public sealed partial class Level1
{
    private static readonly Vector3 OverviewRestPose = new(13.74f, 12.4f, -18f);
    private const float SlotViewHeight = 16.4f;
    private const float SlotViewX = 12.8f;
    private const float SlotViewZ = -4.6f;

    private CompletionCalls? completionCalls;

    private CompletionCalls DoneCalls => completionCalls ??= new CompletionCalls(this);

    /// <summary>
    /// Flies the finished target model into its gallery slot and swings the overview camera to the slot and back.
    /// Progress is saved first thing, so leaving mid-flight keeps the level finished.
    /// </summary>
    public void onPlayMoveAction()
    {
        var level = currentLevel;
        var model = (currentBigModelTarget ?? throw new InvalidOperationException("no target model to send to the gallery")).Transform;
        var slot = requireObject(SceneNames.Slot(level)).Transform.Position;
        World.Tweens.Sequence()
            .Insert(0f, model.TweenLocalPosition(slot, 1f))
            .Insert(0f, model.TweenScale(finalScale * ModelScaleFactor, 0f))
            .Insert(1f, model.TweenLocalY(slot.Y - GalleryModelDrop, 0.7f))
            .OnComplete(DoneCalls.onPlayPS);

        uiCamera.Enabled = false;
        uiCamera2.Enabled = true;
        World.Tweens.Sequence()
            .Insert(0f, uiCamera2.Transform.TweenLocalPosition(slotView(level), 1f))
            .Insert(2f, uiCamera2.Transform.TweenLocalPosition(OverviewRestPose, 2f))
            .OnComplete(DoneCalls.moveArtShelf);

        currentLevel = level + 1;
        var prefs = World.Services.Prefs;
        prefs.SetInt(SceneNames.CurrentLevelPref, currentLevel);
        prefs.Save();
    }

    // Every shelf is laid out alike, so the view is taken from the first shelf's slots: their difference in x
    // moves the camera sideways and their difference in height moves it along z.
    private Vector3 slotView(int level)
    {
        var s = requireObject(SceneNames.Slot(level % LevelsPerShelf)).Transform.Position;
        var q = requireObject(SceneNames.Slot(0)).Transform.Position;
        return new Vector3(s.X - q.X + SlotViewX, SlotViewHeight, s.Y - q.Y + SlotViewZ);
    }

    /// <summary>Fireworks when the model has settled; the success view follows after 2 s, or 5 s around a shelf slide.</summary>
    public void OnPlayPS()
    {
        ps.Play();
        World.Services.Sound.Play(SceneNames.SoundFireworks);
        var wait = currentLevel == LevelsPerShelf || currentLevel == 2 * LevelsPerShelf ? 5f : 2f;
        World.Tweens.Timer(wait).OnComplete(DoneCalls.showSuccessView);
    }

    private void showSuccessViewAfterLevel()
    {
        successView.SetActive(true);
        AdsManager.RequestInterstitialAfterLevel();
        updateLevelLabel();
    }

    private sealed class CompletionCalls(Level1 game)
    {
        public readonly Action onPlayPS = game.OnPlayPS;
        public readonly Action moveArtShelf = game.moveArtShelf;
        public readonly Action showSuccessView = game.showSuccessViewAfterLevel;
    }
}
