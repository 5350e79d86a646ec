using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>
/// Finds a loose block of a given type that the player could tap now, and a point on screen where a tap reaches it:
/// tray blocks stand partly behind each other, so the point is one where the game's own ray meets that block first.
/// </summary>
internal static class TrayBlocks
{
    // Points of a collider's box tried in turn, as fractions of its size from its centre: the centre, then outwards.
    private static readonly Vector3[] Probes = MakeProbes();

    // As far as the game's tap ray reaches.
    private const float TapReach = 100f;

    /// <summary>
    /// The first live, active block of <paramref name="type"/> (tagged itself, or its parent) with a collider, not part
    /// of a model (no "step" in its name), not in <paramref name="taken"/> (blocks already on their way), that the
    /// main camera shows unhidden somewhere; with the point to press. Returns the tagged block.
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
            if (candidate.IsDestroying || !candidate.ActiveInHierarchy) continue;
            var block = TaggedBlock(candidate, tag);
            if (block == null || block.Name.Contains(SceneNames.StepMarker, StringComparison.Ordinal)) continue;
            if (candidate.Name.Contains(SceneNames.StepMarker, StringComparison.Ordinal) || taken?.Contains(block) == true) continue;
            if (TryVisiblePoint(world, camera, candidate, block, tag, out point)) return block;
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

    // The game takes the hit object, or its parent, when tagged as a block.
    private static GameObject? TaggedBlock(GameObject obj, string tag)
    {
        if (obj.CompareTag(tag)) return obj;
        var parent = obj.Transform.Parent?.GameObject;
        return parent != null && parent.CompareTag(tag) ? parent : null;
    }

    private static bool TryVisiblePoint(World world, Camera camera, GameObject candidate, GameObject block, string tag, out Vector2 point)
    {
        point = default;
        var collider = candidate.GetComponent<BoxCollider>();
        if (collider is not { Enabled: true }) return false;
        var rect = camera.PixelRect;
        foreach (var probe in Probes)
        {
            var local = collider.Center + probe * collider.Size;
            var screen = camera.WorldToScreenPoint(candidate.Transform.TransformPoint(local));
            point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0f || point.X < rect.X || point.X >= rect.XMax || point.Y < rect.Y || point.Y >= rect.YMax) continue;
            if (world.Physics.Raycast(camera.ScreenPointToRay(point), out var hit, TapReach, PhysicsWorld.DefaultRaycastLayers)
                && TaggedBlock(hit.GameObject, tag) == block) return true;
        }
        return false;
    }

    private static Vector3[] MakeProbes()
    {
        float[] steps = [0f, -0.3f, 0.3f];
        var probes = new List<Vector3>();
        foreach (var y in steps)
        foreach (var x in steps)
        foreach (var z in steps)
            probes.Add(new Vector3(x, y, z));
        return [.. probes];
    }
}
