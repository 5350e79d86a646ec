using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// Which block a press reaches: the controller takes its taps through <see cref="BlockAt"/>, and everything that
/// presses on the player's behalf (the autoplayer, the keys 1 to 5, the tests) aims with <see cref="FindOnScreen"/>,
/// so both always agree.
/// </summary>
public static class TapRule
{
    /// <summary>How far the tap ray reaches from the main camera, in world units.</summary>
    public const float Reach = 100f;

    private const string StepMarker = "step";

    private static readonly string[] BlockTags = Enumerable.Range(1, SceneNames.BlockTypes).Select(SceneNames.BlockTag).ToArray();

    // Points of a collider's box tried in turn, as fractions of its size from its centre: the centre, then outwards.
    private static readonly Vector3[] Probes = MakeProbes();

    /// <summary>True exactly for the tags "blockTag1" to "blockTag5".</summary>
    public static bool IsBlockTag(string tag) => Array.IndexOf(BlockTags, tag) >= 0;

    /// <summary>
    /// The block a press at <paramref name="screenPoint"/> reaches: the main camera's ray meets a collider within
    /// <see cref="Reach"/>, on any layer a ray cast sees, whose object or (one level up) parent carries a block tag
    /// and is no model step (no "step" in its name). Null when the press reaches no block.
    /// </summary>
    public static GameObject? BlockAt(World world, Vector2 screenPoint)
    {
        var camera = world.MainCamera;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!world.Physics.Raycast(ray, out var hit, Reach, PhysicsWorld.DefaultRaycastLayers)) return null;
        var block = TaggedBlock(hit.GameObject);
        return block == null || block.Name.Contains(StepMarker, StringComparison.Ordinal) ? null : block;
    }

    /// <summary>
    /// The first live, active block of <paramref name="type"/> that is not in <paramref name="taken"/>, with a screen
    /// point inside the main camera's view where <see cref="BlockAt"/> reaches it. Tray blocks stand partly behind
    /// each other, so the point is wherever the block shows, not always its centre. Null when none shows.
    /// </summary>
    public static GameObject? FindOnScreen(World world, int type, out Vector2 point, IReadOnlyCollection<GameObject>? taken = null)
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
            var block = TaggedBlock(candidate);
            if (block == null || !block.CompareTag(tag) || taken?.Contains(block) == true) continue;
            if (TryPointOn(world, camera, candidate, block, out point)) return block;
        }
        return null;
    }

    // The hit object or, one level up, its parent, whichever carries a block tag first.
    private static GameObject? TaggedBlock(GameObject obj)
    {
        if (IsBlockTag(obj.Tag)) return obj;
        var parent = obj.Transform.Parent?.GameObject;
        return parent != null && IsBlockTag(parent.Tag) ? parent : null;
    }

    private static bool TryPointOn(World world, Camera camera, GameObject candidate, GameObject block, out Vector2 point)
    {
        point = default;
        var collider = candidate.GetComponent<BoxCollider>();
        if (collider is not { Enabled: true }) return false;
        var rect = camera.PixelRect;
        foreach (var probe in Probes)
        {
            var screen = camera.WorldToScreenPoint(candidate.Transform.TransformPoint(collider.Center + probe * collider.Size));
            point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0f || point.X < rect.X || point.X >= rect.XMax || point.Y < rect.Y || point.Y >= rect.YMax) continue;
            if (BlockAt(world, point) == block) return true;
        }
        return false;
    }

    private static Vector3[] MakeProbes()
    {
        float[] fractions = [0f, -0.25f, 0.25f, -0.45f, 0.45f];
        var probes = new List<Vector3>();
        foreach (var y in fractions)
        foreach (var x in fractions)
        foreach (var z in fractions)
            probes.Add(new Vector3(x, y, z));
        return [.. probes];
    }
}
