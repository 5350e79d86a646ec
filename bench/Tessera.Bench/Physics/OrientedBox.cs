using System.Numerics;
using Tessera.Engine;

namespace Tessera.Bench.Physics;

/// <summary>
/// A collider's box in world space: a centre and three half-edge vectors. Under a rotated parent with
/// non-uniform scale the edges are not square to each other, so the overlap test uses face normals
/// (edge crosses), which is exact for such slanted boxes too.
/// </summary>
internal readonly struct OrientedBox
{
    // Boxes must sink into each other by this fraction of their reach to count, so faces that only touch
    // do not flicker between overlapping and not.
    private const float Skin = 1e-5f;
    private const float ParallelLimit = 1e-10f;

    private readonly Vector3 center;
    private readonly Vector3 e0;
    private readonly Vector3 e1;
    private readonly Vector3 e2;

    private OrientedBox(Vector3 center, Vector3 e0, Vector3 e1, Vector3 e2)
    {
        this.center = center;
        this.e0 = e0;
        this.e1 = e1;
        this.e2 = e2;
    }

    public static OrientedBox Of(BoxCollider collider)
    {
        var m = collider.Transform.LocalToWorldMatrix;
        var half = collider.Size * 0.5f;
        return new OrientedBox(
            Vector3.Transform(collider.Center, m),
            new Vector3(m.M11, m.M12, m.M13) * half.X,
            new Vector3(m.M21, m.M22, m.M23) * half.Y,
            new Vector3(m.M31, m.M32, m.M33) * half.Z);
    }

    /// <summary>Separating-axis test: the boxes overlap unless some axis separates their projections.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        var offset = other.center - center;
        if (Separates(Vector3.Cross(e1, e2), offset, other)
            || Separates(Vector3.Cross(e2, e0), offset, other)
            || Separates(Vector3.Cross(e0, e1), offset, other)
            || Separates(Vector3.Cross(other.e1, other.e2), offset, other)
            || Separates(Vector3.Cross(other.e2, other.e0), offset, other)
            || Separates(Vector3.Cross(other.e0, other.e1), offset, other))
            return false;
        return !(SeparatedByEdges(e0, offset, other) || SeparatedByEdges(e1, offset, other) || SeparatedByEdges(e2, offset, other));
    }

    private bool SeparatedByEdges(Vector3 edge, Vector3 offset, in OrientedBox other) =>
        SeparatesEdgePair(edge, other.e0, offset, other)
        || SeparatesEdgePair(edge, other.e1, offset, other)
        || SeparatesEdgePair(edge, other.e2, offset, other);

    private bool SeparatesEdgePair(Vector3 a, Vector3 b, Vector3 offset, in OrientedBox other)
    {
        var axis = Vector3.Cross(a, b);
        // Near-parallel edges give a tiny, noisy axis; the face normals already cover that direction.
        if (axis.LengthSquared() <= ParallelLimit * a.LengthSquared() * b.LengthSquared()) return false;
        return Separates(axis, offset, other);
    }

    private bool Separates(Vector3 axis, Vector3 offset, in OrientedBox other)
    {
        if (axis == Vector3.Zero) return false;
        var reach = Reach(axis) + other.Reach(axis);
        return MathF.Abs(Vector3.Dot(offset, axis)) >= reach * (1f - Skin);
    }

    private float Reach(Vector3 axis) =>
        MathF.Abs(Vector3.Dot(e0, axis)) + MathF.Abs(Vector3.Dot(e1, axis)) + MathF.Abs(Vector3.Dot(e2, axis));
}
