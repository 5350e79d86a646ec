using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>The keys 1 to 5: a press where a tray block of that type shows, by the game's own tap rule.</summary>
internal static class TrayBlocks
{
    /// <summary>Presses a tray block of <paramref name="type"/> through the session's pointer; false when none shows.</summary>
    public static bool Tap(GameSession session, int type)
    {
        System.Numerics.Vector2 point;
        var block = session.Face is { } game ? game.FindTap(type, out point) : TapRule.FindOnScreen(session.World, type, out point);
        if (block == null) return false;
        session.Pointer.Press(point);
        return true;
    }
}
