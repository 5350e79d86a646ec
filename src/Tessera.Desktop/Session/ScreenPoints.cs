using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Session;

/// <summary>Where things are on screen, for presses the host makes on the player's behalf.</summary>
internal static class ScreenPoints
{
    /// <summary>
    /// The framebuffer point where <paramref name="target"/> shows through <paramref name="camera"/>: the centre of
    /// its box collider, else its position. False when it is behind the camera or outside the camera's rect.
    /// </summary>
    public static bool TryGet(Camera camera, GameObject target, out Vector2 point)
    {
        var collider = target.GetComponent<BoxCollider>();
        var world = collider != null ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position;
        var screen = camera.WorldToScreenPoint(world);
        var rect = camera.PixelRect;
        point = new Vector2(screen.X, screen.Y);
        return screen.Z > 0f && point.X >= rect.X && point.X < rect.XMax && point.Y >= rect.Y && point.Y < rect.YMax;
    }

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
