using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tessera.Engine;

/// <summary>
/// Jitter2 pushes overlapping shapes apart at a speed that grows with their depth (a fixed fraction of it per step,
/// up to 100 units a second). Shapes that a tween left deep inside each other would burst apart; capping the depth
/// that a contact reports makes them part at a walking pace, while resting contacts, far shallower, are untouched.
/// </summary>
internal sealed class GentleDepth : INarrowPhaseFilter
{
    /// <summary>The deepest overlap a contact reports, in world units.</summary>
    public const float MaxDepth = 0.03f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var depth = JVector.Dot(pointA - pointB, normal);
        if (depth <= MaxDepth) return true;
        var shift = normal * (0.5f * (depth - MaxDepth));
        pointA -= shift;
        pointB += shift;
        penetration = MaxDepth;
        return true;
    }
}
