/*
 * Builds a named object with a box collider from local position, angles and scale, and can hang a
 * rigid body on that same object. Left-out angles default to zero and scale to one.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

/// <summary>Small builders for scenes of box colliders.</summary>
internal static class Boxes
{
    public static BoxCollider At(World world, string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var obj = new GameObject(world, name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj.AddComponent<BoxCollider>();
    }

    public static Rigidbody WithBody(this BoxCollider box, bool kinematic = false)
    {
        var body = box.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }
}
