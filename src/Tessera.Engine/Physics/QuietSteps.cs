using Jitter2.Collision;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Tessera.Engine;

/// <summary>What a body or shape handed to Jitter2 before a step.</summary>
internal enum Handover
{
    Nothing,

    /// <summary>Only a new pose for a static collider's body.</summary>
    Pose,

    /// <summary>Anything else: a shape, mass, setting or motion type changed, or a transform drives a body.</summary>
    Change,
}

/// <summary>
/// Tells which fixed steps Jitter2 may be left out of. Its step costs some 12 us even when nothing moves (the
/// narrow phase has a fixed cost), and does nothing while no body is active: only active bodies are integrated,
/// collided, solved and counted towards falling asleep, and only their boxes are kept up to date. A step is left
/// out when no Jitter2 body is active, nothing was handed over but new poses of static colliders that are clear of
/// every other shape where they were and where they are, and the step before was such a step too, run or left out
/// (so that the pairs Jitter2 found at the end of the last step it ran were looked at).
/// </summary>
internal sealed class QuietSteps
{
    // Jitter2 pairs two shapes once their boxes, each widened by ExpandEps (and by its speed, nought here), overlap;
    // a moved shape farther than this from all others meets none.
    private static readonly float Clearance = 2.5f * DynamicTree.ExpandEps;

    private readonly List<ShapeLink> moved = new(PhysicsWorld.ReservedColliders);
    private readonly List<JBoundingBox> reaches = new(PhysicsWorld.ReservedColliders);
    private bool changed = true;
    private int quiet;

    /// <summary>Something joined, left or changed in the Jitter2 world.</summary>
    public void Changed() => changed = true;

    public void Note(Handover what, ShapeLink shape)
    {
        if (what == Handover.Change) changed = true;
        else if (what == Handover.Pose) moved.Add(shape);
    }

    /// <summary>Whether this step may be left out; then gets ready for the next step's notes.</summary>
    public bool LeaveOut(JitterWorld physics, List<BoxCollider> colliders)
    {
        var still = !changed && physics.RigidBodies.Active.Length == 0 && AllClear(colliders);
        quiet = still ? quiet + 1 : 0;
        changed = false;
        moved.Clear();
        return quiet > 1;
    }

    // Shapes that did not move are where Jitter2 has them; moved ones are tested by their reach against both.
    private bool AllClear(List<BoxCollider> colliders)
    {
        reaches.Clear();
        for (var i = 0; i < moved.Count; i++) reaches.Add(Reach(moved[i]));
        for (var i = 0; i < moved.Count; i++)
        {
            var reach = reaches[i];
            for (var j = 0; j < colliders.Count; j++)
            {
                if (colliders[j].Link is not { } other || other.Body == moved[i].Body) continue;
                if (!JBoundingBox.Disjoint(reach, other.Shape.WorldBoundingBox)) return false;
            }
            for (var j = i + 1; j < moved.Count; j++)
            {
                if (moved[j].Body != moved[i].Body && !JBoundingBox.Disjoint(reach, reaches[j])) return false;
            }
        }
        return true;
    }

    // Where Jitter2 last had the shape and where its collider is now, in one box, widened by the clearance.
    private static JBoundingBox Reach(ShapeLink shape)
    {
        var last = shape.Shape.WorldBoundingBox;
        var now = Box(shape.Collider.WorldBounds);
        var both = JBoundingBox.CreateMerged(last, now);
        var pad = new JVector(Clearance, Clearance, Clearance);
        return new JBoundingBox(both.Min - pad, both.Max + pad);
    }

    private static JBoundingBox Box((System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) bounds) =>
        new(bounds.Min.ToJitter(), bounds.Max.ToJitter());
}
