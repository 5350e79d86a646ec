using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Session;

/// <summary>Where things are on screen, for presses the host makes on the player's behalf.</summary>
internal static class ScreenPoints
{
    /// <summary>The centre of a UI element's rect, if it is shown.</summary>
    public static bool TryGet(World world, Component element, out Vector2 point)
    {
        point = default;
        var rect = element.GameObject.GetComponent<RectTransform>();
        if (rect == null || !element.GameObject.ActiveInHierarchy) return false;
        point = rect.GetScreenRect(world).Center;
        return true;
    }
}
