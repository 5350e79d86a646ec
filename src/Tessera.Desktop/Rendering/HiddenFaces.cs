using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The faces of a chunk's meshes that lie inside the solid body of another of its meshes (studs pressed into the
/// brick above, the top of a brick under another), which a bake can leave out: a camera outside the bodies sees
/// the body's sides in front of them. A body is a convex primitive's closed mesh (a box, a cylinder, a wedge) or a
/// brick's box without its studs, drawn fully opaque without a texture (every side shown, nothing seen through).
/// A face lying on a side of a body and facing out of it is kept, as it shows as much as that side does.
/// </summary>
internal sealed class HiddenFaces
{
    // A share of a body's size: float rounding of the matrices is far below it, a face set apart on purpose far above.
    private const float Tolerance = 1e-5f;

    private readonly List<Body>[] near;

    public HiddenFaces(ReadOnlySpan<StaticBatches.Member> members)
    {
        var bodies = new List<(int Member, Body Body)>();
        var reach = new (Vector3 Min, Vector3 Max)[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            var m = members[i];
            reach[i] = WorldBox(m.Mesh.Bounds, m.World);
            if (SidesOf(m) is not { } sides || !Matrix4x4.Invert(m.World, out var toLocal)) continue;
            var bounds = m.Mesh.Bounds;
            var tolerance = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)) * Tolerance;
            bodies.Add((i, new Body(toLocal, sides, tolerance, WorldBox(bounds, m.World), toLocal.GetDeterminant() < 0f)));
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
    private static Side[]? SidesOf(in StaticBatches.Member m)
    {
        if (m.Filter is not { } filter || m.Texture != null || m.Color.A < 1f) return null;
        var primitive = filter.World.Meshes.Get(filter.ShapeKey);
        if (m.Mesh != primitive && m.Mesh != primitive.Distant) return null;
        return filter.Shape switch
        {
            // A brick's body is the box under its studs, centred on the origin.
            MeshShape.Brick => BoxSides(new Vector3(filter.StudsX * filter.StudPitch, filter.Height, filter.StudsZ * filter.StudPitch) * 0.5f),
            MeshShape.Box or MeshShape.Cylinder or MeshShape.Wedge => MeshSides(m.Mesh),
            _ => null,
        };
    }

    private static Side[] BoxSides(Vector3 half) =>
    [
        new(Vector3.UnitX, half.X), new(-Vector3.UnitX, half.X), new(Vector3.UnitY, half.Y),
        new(-Vector3.UnitY, half.Y), new(Vector3.UnitZ, half.Z), new(-Vector3.UnitZ, half.Z),
    ];

    // The planes of a closed convex mesh's triangles, each once.
    private static Side[] MeshSides(Mesh mesh)
    {
        var sides = new List<Side>();
        var same = mesh.Bounds.Size.Length() * Tolerance;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var n = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a);
            if (n.LengthSquared() == 0f) continue;
            var side = new Side(Vector3.Normalize(n), Vector3.Dot(Vector3.Normalize(n), a));
            if (!sides.Exists(s => Vector3.Dot(s.Normal, side.Normal) > 1f - Tolerance && MathF.Abs(s.Distance - side.Distance) <= same)) sides.Add(side);
        }
        return sides.ToArray();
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

    /// <summary>A plane bounding a body: the points p with dot(Normal, p) = Distance, the body on the side Normal points away from.</summary>
    private readonly record struct Side(Vector3 Normal, float Distance);

    private sealed record Body(Matrix4x4 ToLocal, Side[] Sides, float Tolerance, (Vector3 Min, Vector3 Max) Reach, bool Mirrors)
    {
        public bool Holds(Vector3 a, Vector3 b, Vector3 c)
        {
            var la = Vector3.Transform(a, ToLocal);
            var lb = Vector3.Transform(b, ToLocal);
            var lc = Vector3.Transform(c, ToLocal);
            foreach (var side in Sides)
            {
                if (Above(side, la) > Tolerance || Above(side, lb) > Tolerance || Above(side, lc) > Tolerance) return false;
            }
            var front = Vector3.Cross(lb - la, lc - la) * (Mirrors ? -1f : 1f);
            foreach (var side in Sides)
            {
                var onSide = MathF.Abs(Above(side, la)) <= Tolerance && MathF.Abs(Above(side, lb)) <= Tolerance
                             && MathF.Abs(Above(side, lc)) <= Tolerance;
                if (onSide && Vector3.Dot(front, side.Normal) > 0f) return false;
            }
            return true;
        }

        private static float Above(Side side, Vector3 p) => Vector3.Dot(side.Normal, p) - side.Distance;
    }
}
