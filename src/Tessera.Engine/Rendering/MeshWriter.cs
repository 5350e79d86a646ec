using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Collects vertices and triangles for the mesh builders. Every triangle is wound counter-clockwise as seen from
/// the side its vertex normals point to, so callers only have to get the normals right.
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat convex polygon with one normal, corners in order around it; uvs span the face 0..1.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        var reference = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(reference, normal));
        var v = Vector3.Cross(normal, u);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = new Vector2(Vector3.Dot(c, u), Vector3.Dot(c, v));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var extent = Vector2.Max(max - min, new Vector2(1e-12f));
        var first = positions.Count;
        foreach (var c in corners)
        {
            var uv = (new Vector2(Vector3.Dot(c, u), Vector3.Dot(c, v)) - min) / extent;
            Vertex(c, normal, uv);
        }
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>An axis-aligned box between two corners, with six flat faces.</summary>
    public void Box(Vector3 min, Vector3 max)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = 0; side < 2; side++)
            {
                var normal = Vector3.Zero;
                normal[axis] = side == 0 ? -1f : 1f;
                var fixedValue = side == 0 ? min[axis] : max[axis];
                var a1 = (axis + 1) % 3;
                var a2 = (axis + 2) % 3;
                for (var k = 0; k < 4; k++)
                {
                    var p = Vector3.Zero;
                    p[axis] = fixedValue;
                    p[a1] = k is 1 or 2 ? max[a1] : min[a1];
                    p[a2] = k >= 2 ? max[a2] : min[a2];
                    quad[k] = p;
                }
                Face(quad, normal);
            }
        }
    }

    /// <summary>
    /// A vertical cylinder from <paramref name="bottom"/> up by <paramref name="height"/>: a smooth side and a top
    /// cap, and a bottom cap when asked (studs sit on a surface and need none).
    /// </summary>
    public void Cylinder(Vector3 bottom, float radius, float height, int segments, bool bottomCap)
    {
        var top = bottom + new Vector3(0f, height, 0f);
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = RingPoint(i, segments);
            var normal = new Vector3(cos, 0f, sin);
            var u = (float)i / segments;
            Vertex(bottom + normal * radius, normal, new Vector2(u, 0f));
            Vertex(top + normal * radius, normal, new Vector2(u, 1f));
            if (i == 0) continue;
            var b1 = positions.Count - 2;
            var b0 = b1 - 2;
            Triangle(b0, b1, b1 + 1);
            Triangle(b0, b1 + 1, b0 + 1);
        }
        Cap(top, radius, segments, Vector3.UnitY);
        if (bottomCap) Cap(bottom, radius, segments, -Vector3.UnitY);
    }

    private void Cap(Vector3 centre, float radius, int segments, Vector3 normal)
    {
        var middle = Vertex(centre, normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = RingPoint(i, segments);
            Vertex(centre + new Vector3(cos, 0f, sin) * radius, normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
            if (i > 0) Triangle(middle, middle + i, middle + i + 1);
        }
    }

    // The last point of a ring is exactly its first, so the seam has no crack.
    private static (float Sin, float Cos) RingPoint(int i, int segments) =>
        i == segments ? (0f, 1f) : MathF.SinCos(MathF.Tau * i / segments);

    public Mesh ToMesh(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
