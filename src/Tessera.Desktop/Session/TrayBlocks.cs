using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>Finds a loose block of a given type that the player could tap now.</summary>
internal static class TrayBlocks
{
    /// <summary>
    /// The first live, active object tagged as a block of <paramref name="type"/> (or whose parent is), not part of
    /// a model (no "step" in its name), not in <paramref name="taken"/> (blocks already on their way), that the main
    /// camera shows; with the point to press.
    /// </summary>
    public static GameObject? FindOnScreen(World world, int type, out Vector2 point, List<GameObject>? taken = null)
    {
        point = default;
        var camera = world.MainCamera;
        if (camera == null) return null;
        var tag = SceneNames.BlockTag(type);
        var all = world.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate.IsDestroying || !IsTagged(candidate, tag) || !candidate.ActiveInHierarchy) continue;
            if (candidate.Name.Contains(SceneNames.StepMarker, StringComparison.Ordinal) || taken?.Contains(candidate) == true) continue;
            if (ScreenPoints.TryGet(camera, candidate, out point)) return candidate;
        }
        return null;
    }

    /// <summary>Presses a tray block of <paramref name="type"/> through the session's pointer; false when none shows.</summary>
    public static bool Tap(GameSession session, int type)
    {
        if (FindOnScreen(session.World, type, out var point, session.Controller?.selectedBlockArray) == null) return false;
        session.Pointer.Press(point);
        return true;
    }

    private static bool IsTagged(GameObject candidate, string tag) =>
        candidate.CompareTag(tag) || candidate.Transform.Parent?.GameObject.CompareTag(tag) == true;
}
