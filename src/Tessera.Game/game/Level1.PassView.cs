using Tessera.Engine;

namespace Tessera.Game;

// The view after the last level: a reset that asks first, and a small button that brings the view back once closed.
public sealed partial class Level1
{
    /// <summary>How long after a first press of "Reset progress" a second one resets.</summary>
    public const float ResetConfirmSeconds = 4f;

    private const string ResetKey = "reset_progress";
    private const string ResetConfirmKey = "reset_confirm";
    private const string ResetDoneKey = "reset_done";

    // The question stands out from the quiet grey of the button at rest.
    private static readonly Color ResetConfirmColor = new(0.75f, 0.2f, 0.16f);

    private Tween? resetConfirmWindow;
    private Action? resetConfirmExpired;
    private Color? resetLabelColor;

    /// <summary>The reset button of the pass view, with the label that says what a press will do.</summary>
    public Button ResetProgressButton { get; set; } = null!;

    public Text ResetProgressLabel { get; set; } = null!;

    /// <summary>The small button that opens the pass view again after it was closed.</summary>
    public GameObject ReopenPassViewButton { get; set; } = null!;

    /// <summary>
    /// The reset button: a first press only asks to press again; a second within <see cref="ResetConfirmSeconds"/>
    /// clears the saved progress and says so.
    /// </summary>
    public void PressResetProgress()
    {
        if (resetConfirmWindow == null)
        {
            ShowResetLabel(ResetConfirmKey, asking: true);
            resetConfirmWindow = World.Tweens.Timer(ResetConfirmSeconds, this).OnComplete(resetConfirmExpired ??= ResetConfirmExpired);
            return;
        }
        World.Tweens.Kill(resetConfirmWindow);
        resetConfirmWindow = null;
        onClickClearPrefsBtnAction();
        ShowResetLabel(ResetDoneKey);
        ResetProgressButton.Interactable = false;
    }

    /// <summary>Opens the pass view again, its reset button as it was at first.</summary>
    public void ReopenPassView()
    {
        ReopenPassViewButton.SetActive(false);
        if (resetConfirmWindow != null) World.Tweens.Kill(resetConfirmWindow);
        resetConfirmWindow = null;
        ShowResetLabel(ResetKey);
        ResetProgressButton.Interactable = true;
        passView.SetActive(true);
    }

    private void ResetConfirmExpired()
    {
        resetConfirmWindow = null;
        ShowResetLabel(ResetKey);
    }

    // The question in its own colour; every other text in the label's authored one.
    private void ShowResetLabel(string key, bool asking = false)
    {
        resetLabelColor ??= ResetProgressLabel.Color;
        ResetProgressLabel.Color = asking ? ResetConfirmColor : resetLabelColor.Value;
        using var scope = World.EnterScope();
        ResetProgressLabel.Value = LocalizationManager.GetInstance.GetValue(key);
    }
}
