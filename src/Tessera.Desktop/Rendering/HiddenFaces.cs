using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The faces of a chunk's meshes that lie inside the solid body of another of its meshes (studs pressed into the
/// brick above, the top of a brick under another), which a bake can leave out: a camera outside the bodies sees
/// the body's sides in front of them. A body is the box of a box primitive or a brick's box without its studs,
/// drawn fully opaque without a texture (all six sides shown, nothing seen through). A face lying on a side of a
/// body and facing out of it is kept, as it shows as much as that side does.
/// </summary>
internal sealed class HiddenFaces
{
    // Bodies are a few ten-thousandths of a unit; float rounding of matrices is far smaller than this share of one.
    private const float Tolerance = 1e-3f;

    private readonly List<Body>[] near;

    public HiddenFaces(ReadOnlySpan<StaticBatches.Member> members)
    {
        var bodies = new List<(int Member, Body Body)>();
        var reach = new (Vector3 Min, Vector3 Max)[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            var m = members[i];
            reach[i] = WorldBox(m.Mesh.Bounds, m.World);
            if (BodyOf(m) is { } box && Matrix4x4.Invert(m.World, out var toLocal))
                bodies.Add((i, new Body(toLocal, box.Size * 0.5f, WorldBox(box, m.World), toLocal.GetDeterminant() < 0f)));
        }
        near = new List<Body>[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            near[i] = new List<Body>();
            foreach (var (owner, body) in bodies)
            {
                if (owner != i && Overlap(reach[i], body.Reach)) near[i].Add(body);
            }
        }
    }

    /// <summary>Whether the triangle (world space, counter-clockwise seen from the front) of member <paramref name="member"/> is hidden.</summary>
    public bool Hides(int member, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var body in near[member])
        {
            if (body.Holds(a, b, c)) return true;
        }
        return false;
    }

    // Only a primitive's own mesh is known to be closed around its body; a mesh set directly could be anything.
    private static Bounds3? BodyOf(in StaticBatches.Member m)
    {
        if (m.Filter is not { } filter || m.Texture != null || m.Color.A < 1f) return null;
        if (filter.Shape is not (MeshShape.Box or MeshShape.Brick)) return null;
        var primitive = filter.World.Meshes.Get(filter.ShapeKey);
        if (m.Mesh != primitive && m.Mesh != primitive.Distant) return null;
        // Both are centred on the origin; a brick's studs stand on top of its body.
        var size = filter.Shape == MeshShape.Box
            ? filter.Size
            : new Vector3(filter.StudsX * filter.StudPitch, filter.Height, filter.StudsZ * filter.StudPitch);
        return new Bounds3(Vector3.Zero, size);
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(Bounds3 local, in Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = local.Min + local.Size * new Vector3(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1);
            var w = Vector3.Transform(p, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        var margin = (max - min) * Tolerance;
        return (min - margin, max + margin);
    }

    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private sealed record Body(Matrix4x4 ToLocal, Vector3 Half, (Vector3 Min, Vector3 Max) Reach, bool Mirrors)
    {
        public bool Holds(Vector3 a, Vector3 b, Vector3 c)
        {
            var la = Vector3.Transform(a, ToLocal);
            var lb = Vector3.Transform(b, ToLocal);
            var lc = Vector3.Transform(c, ToLocal);
            var tolerance = Half * Tolerance;
            var limit = Half + tolerance;
            if (!Within(la, limit) || !Within(lb, limit) || !Within(lc, limit)) return false;
            var front = Vector3.Cross(lb - la, lc - la) * (Mirrors ? -1f : 1f);
            for (var axis = 0; axis < 3; axis++)
            {
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var plane = side * Half[axis];
                    var onSide = MathF.Abs(la[axis] - plane) <= tolerance[axis] && MathF.Abs(lb[axis] - plane) <= tolerance[axis]
                                 && MathF.Abs(lc[axis] - plane) <= tolerance[axis];
                    if (onSide && front[axis] * side > 0f) return false;
                }
            }
            return true;
        }

        private static bool Within(Vector3 p, Vector3 limit) =>
            MathF.Abs(p.X) <= limit.X && MathF.Abs(p.Y) <= limit.Y && MathF.Abs(p.Z) <= limit.Z;
    }
}
