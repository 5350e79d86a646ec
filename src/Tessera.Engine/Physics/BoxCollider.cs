using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A box for ray casts and contacts. <see cref="Center"/> and <see cref="Size"/> are in the object's local
/// space; the transform orients, scales and places the box. It is a shape of the nearest rigid body on its
/// object or above it, or a static body of its own when there is none.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Registration order in the physics world; names the collider in pair keys.</summary>
    internal long Id { get; set; }

    /// <summary>The collider's shape in the physics world while it is in play.</summary>
    internal ShapeLink? Link { get; set; }

    /// <summary>The axis-aligned world-space box around the collider.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(Center, m);
            var half = Size * 0.5f;
            var reach = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * half.X)
                + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * half.Y)
                + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * half.Z);
            return (center - reach, center + reach);
        }
    }

    /// <summary>
    /// The nearest entry of the ray into this box within <paramref name="maxDistance"/>. A ray that starts
    /// inside the box does not hit it.
    /// </summary>
    internal bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;

        var origin = Vector3.Transform(ray.Origin, toLocal);
        // Left unnormalized, one unit along it is still one world unit along the ray, so t is a world distance.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (d == 0f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var near = (min[axis] - o) / d;
            var far = (max[axis] - o) / d;
            if (near > far) (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, far);
        }
        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance) return false;

        var localNormal = UnitAxis(enterAxis) * (direction[enterAxis] > 0f ? -1f : 1f);
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, ray.GetPoint(enter), normal, enter);
        return true;
    }

    private static Vector3 UnitAxis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    internal override void OnRegistered()
    {
        Link = null;
        World.Physics.Add(this);
    }

    internal override void OnUnregistered() => World.Physics.Remove(this);
}
