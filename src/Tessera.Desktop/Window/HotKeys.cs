using Raylib_cs;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Session;
using Tessera.Game;

namespace Tessera.Desktop.Window;

/// <summary>The keyboard: 1 to 5 tap a tray block, left to right as the tray shows them (<see cref="TrayKeys"/>), F11 full screen, M mute, F12 screenshot, Esc closes an ad.</summary>
internal static class HotKeys
{
    /// <summary>The keys as <c>--help</c> lists them.</summary>
    public const string Summary = """
        Keys:
          1 to 5  tap a tray block; the keys run left to right across the tray, each count shows its key ([1])
          F11     full screen on and off
          M       sound off and on
          F12     save a screenshot into the data folder
          Esc     close a test advertisement
        """;

    private static readonly KeyboardKey[] BlockKeys = [KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five];
    private static readonly KeyboardKey[] PadKeys = [KeyboardKey.Kp1, KeyboardKey.Kp2, KeyboardKey.Kp3, KeyboardKey.Kp4, KeyboardKey.Kp5];

    private static readonly HashSet<KeyboardKey> Pressed = [];

    /// <summary>Acts on this frame's key presses; true when a screenshot was asked for.</summary>
    public static bool Handle(GameSession session, GameWindow window)
    {
        TakePresses();
        for (var i = 0; i < BlockKeys.Length; i++)
        {
            if (Pressed.Contains(BlockKeys[i]) || Pressed.Contains(PadKeys[i])) TrayBlocks.Tap(session, TrayKeys.BlockType(i + 1));
        }
        if (Pressed.Contains(KeyboardKey.Escape)) session.Ads.Overlay.Close();
        if (Pressed.Contains(KeyboardKey.F11)) window.ToggleFullscreen();
        if (Pressed.Contains(KeyboardKey.M)) session.Sound.Muted = !session.Sound.Muted;
        // Both asked every frame, so a press caught for F12 never waits for a later one.
        return Pressed.Contains(KeyboardKey.F12) | QuickPresses.TakeScreenshotKey();
    }

    // Raylib's key state is sampled once a frame, so a key pressed and released between two frames (a quick tap,
    // a synthetic key) never reads as pressed; its queue of presses, filled as each one happens, keeps them all.
    private static void TakePresses()
    {
        Pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Pressed.Add((KeyboardKey)key);
    }
}
