using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tessera.Engine;

/// <summary>
/// A simulated body whose transform something else is moving (a tween, say) passes through other bodies until it
/// is let go, so a block sliding into a pile does not plough it across the table; once let go, contacts part what
/// overlaps. Kinematic bodies always collide.
/// </summary>
internal sealed class TweenedBodies : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !PassesThrough(proxyA) && !PassesThrough(proxyB);

    private static bool PassesThrough(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Rigidbody { IsKinematic: false, Link.Driven: true } };
}
