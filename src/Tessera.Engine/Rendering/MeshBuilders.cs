using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Pure functions that build the primitive meshes: outward normals, uvs, counter-clockwise triangles
/// (right-handed, y up). Every shape is centred on the origin; a brick's studs stand on top of its centred body.
/// Block meshes are tiny because the scene scales them up (a tray block by 250, a placed block by 600 x showScale),
/// so the suggested sizes below make a 1 x 1 brick 0.0012 wide: 0.3 units in the tray.
/// </summary>
public static class MeshBuilders
{
    /// <summary>Suggested distance between stud centres (the width of a 1 x 1 brick).</summary>
    public const float StudPitch = 0.0012f;

    /// <summary>Suggested body height of a brick, 1.2 pitches as on the classic toy.</summary>
    public const float BrickHeight = StudPitch * 1.2f;

    /// <summary>Stud radius and height as fractions of the pitch.</summary>
    public const float StudRadiusRatio = 0.3f;
    public const float StudHeightRatio = 0.2f;

    private const int StudSegments = 12;

    /// <summary>
    /// Segments of the studs in a brick's <see cref="Mesh.Distant"/> variant: a stud is a small part of its brick,
    /// so when the brick shows a few pixels big its studs are a pixel or two across, and a hexagon is as round as a
    /// circle there. A plain cylinder has no such variant: its own side would show the corners.
    /// </summary>
    public const int DistantStudSegments = 6;

    public static Mesh Box(Vector3 size)
    {
        RequirePositive("box", size.X, size.Y, size.Z);
        var writer = new MeshWriter();
        writer.Box(-size * 0.5f, size * 0.5f);
        return writer.ToMesh($"Box {size.X}x{size.Y}x{size.Z}");
    }

    /// <summary>
    /// A brick <paramref name="studsX"/> by <paramref name="studsZ"/> studs: a body of
    /// (studsX x pitch, height, studsZ x pitch) centred on the origin with one stud per cell on its top.
    /// </summary>
    public static Mesh Brick(int studsX, int studsZ, float pitch = StudPitch, float height = BrickHeight)
    {
        if (studsX < 1 || studsZ < 1) throw new EngineException($"a brick needs at least one stud each way, not {studsX}x{studsZ}");
        RequirePositive("brick", pitch, height);
        var brick = BrickOf(studsX, studsZ, pitch, height, StudSegments);
        brick.Distant = BrickOf(studsX, studsZ, pitch, height, DistantStudSegments);
        return brick;
    }

    private static Mesh BrickOf(int studsX, int studsZ, float pitch, float height, int studSegments)
    {
        var half = new Vector3(studsX * pitch, height, studsZ * pitch) * 0.5f;
        var writer = new MeshWriter();
        writer.Box(-half, half);
        for (var x = 0; x < studsX; x++)
        {
            for (var z = 0; z < studsZ; z++)
            {
                var foot = new Vector3(-half.X + (x + 0.5f) * pitch, half.Y, -half.Z + (z + 0.5f) * pitch);
                writer.Cylinder(foot, pitch * StudRadiusRatio, pitch * StudHeightRatio, studSegments, bottomCap: false);
            }
        }
        return writer.ToMesh($"Brick {studsX}x{studsZ}");
    }

    /// <summary>A closed vertical cylinder centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        if (segments < 3) throw new EngineException($"a cylinder needs at least 3 segments, not {segments}");
        RequirePositive("cylinder", radius, height);
        var writer = new MeshWriter();
        writer.Cylinder(new Vector3(0f, -height * 0.5f, 0f), radius, height, segments, bottomCap: true);
        return writer.ToMesh($"Cylinder r{radius} h{height}");
    }

    /// <summary>
    /// A sloped brick in a box of <paramref name="size"/>: full height at the back (-z), falling to
    /// <paramref name="lowHeight"/> above the bottom at the front (+z); 0 makes a sharp front edge.
    /// </summary>
    public static Mesh Wedge(Vector3 size, float lowHeight = 0f)
    {
        RequirePositive("wedge", size.X, size.Y, size.Z);
        if (lowHeight < 0f || lowHeight >= size.Y) throw new EngineException($"a wedge's low height {lowHeight} must be in [0, {size.Y})");
        var h = size * 0.5f;
        var frontTop = -h.Y + lowHeight;
        var writer = new MeshWriter();
        Span<Vector3> quad = stackalloc Vector3[4];

        Corners(quad, new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z));
        writer.Face(quad, -Vector3.UnitY);
        Corners(quad, new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z));
        writer.Face(quad, -Vector3.UnitZ);
        Corners(quad, new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, frontTop, h.Z), new(-h.X, frontTop, h.Z));
        writer.Face(quad, Vector3.Normalize(new Vector3(0f, size.Z, size.Y - lowHeight)));
        if (lowHeight > 0f)
        {
            Corners(quad, new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, frontTop, h.Z), new(-h.X, frontTop, h.Z));
            writer.Face(quad, Vector3.UnitZ);
        }
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * h.X;
            Corners(quad, new(x, -h.Y, -h.Z), new(x, h.Y, -h.Z), new(x, frontTop, h.Z), new(x, -h.Y, h.Z));
            // Without a front face the two front corners coincide and the side is a triangle.
            writer.Face(lowHeight > 0f ? quad : quad[..3], new Vector3(side, 0f, 0f));
        }
        return writer.ToMesh($"Wedge {size.X}x{size.Y}x{size.Z} low {lowHeight}");
    }

    private static void Corners(Span<Vector3> into, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        into[0] = a;
        into[1] = b;
        into[2] = c;
        into[3] = d;
    }

    private static void RequirePositive(string shape, params ReadOnlySpan<float> sizes)
    {
        foreach (var s in sizes)
        {
            if (!(s > 0f)) throw new EngineException($"a {shape} needs positive sizes, not {s}");
        }
    }
}
