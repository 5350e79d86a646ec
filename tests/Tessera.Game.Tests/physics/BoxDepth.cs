using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.physics;

/// <summary>
/// How deep two colliders' boxes sink into each other: the least overlap of their projections over the
/// separating axes (three face normals of each box and the crosses of their edges); 0 when apart.
/// </summary>
internal static class BoxDepth
{
    public static float Between(BoxCollider a, BoxCollider b)
    {
        var (ca, ea) = Frame(a);
        var (cb, eb) = Frame(b);
        var least = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            least = MathF.Min(least, Overlap(Vector3.Normalize(ea[i]), ca, ea, cb, eb));
            least = MathF.Min(least, Overlap(Vector3.Normalize(eb[i]), ca, ea, cb, eb));
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ea[i], eb[j]);
                if (axis.LengthSquared() > 1e-12f) least = MathF.Min(least, Overlap(Vector3.Normalize(axis), ca, ea, cb, eb));
            }
        }
        return MathF.Max(least, 0f);
    }

    // The centre and the three half-edges of a collider's box in world space.
    private static (Vector3 Center, Vector3[] HalfEdges) Frame(BoxCollider c)
    {
        var m = c.Transform.LocalToWorldMatrix;
        var half = c.Size * 0.5f;
        return (Vector3.Transform(c.Center, m),
            [new Vector3(m.M11, m.M12, m.M13) * half.X, new Vector3(m.M21, m.M22, m.M23) * half.Y, new Vector3(m.M31, m.M32, m.M33) * half.Z]);
    }

    private static float Overlap(Vector3 axis, Vector3 ca, Vector3[] ea, Vector3 cb, Vector3[] eb)
    {
        float Reach(Vector3[] e) => MathF.Abs(Vector3.Dot(e[0], axis)) + MathF.Abs(Vector3.Dot(e[1], axis)) + MathF.Abs(Vector3.Dot(e[2], axis));
        return Reach(ea) + Reach(eb) - MathF.Abs(Vector3.Dot(cb - ca, axis));
    }
}
