using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>
/// Plays by itself (--autoplay): whenever the controller would accept a tap it taps a tray block of the type the
/// model wants next; it presses the next-level button when the success view shows, and closes advertisements.
/// It only reads the game's state and presses through the pointer, so the game's own tap path runs.
/// </summary>
internal sealed class AutoPlayer
{
    public const string NextLevelMethod = nameof(Level1.onClickNextLevelBtnAction);

    /// <summary>Game seconds between two presses, so a press has landed before the state is read again.</summary>
    public const float PressInterval = 0.3f;

    /// <summary>How long an advertisement stays before it is closed.</summary>
    public const float AdSeconds = 0.5f;

    private readonly List<Button> buttons = new();
    private double nextPress;

    /// <summary>Call once a frame, before the session steps.</summary>
    public void Update(GameSession session)
    {
        var overlay = session.Ads.Overlay;
        if (overlay.Current is { } ad)
        {
            if (ad.SecondsShown >= AdSeconds) overlay.Close();
            return;
        }
        var world = session.World;
        if (world.Clock.Time < nextPress || session.Pointer.PendingPresses > 0) return;
        var game = session.Face;
        if (game == null) return;
        if (game.Phase == GamePhase.SuccessView)
        {
            if (NextLevelButton(world, buttons) is { } button && ScreenPoints.TryGet(world, button, out var point)) Press(session, point);
            return;
        }
        if (!game.TapWouldBeTaken || game.WantedType is not { } type) return;
        if (game.FindTap(type, out var blockPoint) != null) Press(session, blockPoint);
    }

    private void Press(GameSession session, System.Numerics.Vector2 point)
    {
        session.Pointer.Press(point);
        nextPress = session.World.Clock.Time + PressInterval;
    }

    /// <summary>The enabled, interactable button bound to the controller's next-level action, if the scene has one.</summary>
    public static Button? NextLevelButton(World world, List<Button> buttons)
    {
        buttons.Clear();
        world.Objects.FindComponents(buttons);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.Enabled && button.Interactable && button.OnClick?.Method == NextLevelMethod) return button;
        }
        return null;
    }
}
