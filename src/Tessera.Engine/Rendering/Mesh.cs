using System.Numerics;

namespace Tessera.Engine;

/// <summary>Triangle mesh data: positions, normals, texture coordinates and counter-clockwise triangle indices.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new EngineException($"mesh \"{name}\": every vertex needs a position, a normal and a uv");
        if (indices.Length % 3 != 0) throw new EngineException($"mesh \"{name}\": index count is not a multiple of 3");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds3.Around(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>Local-space bounding box of the positions.</summary>
    public Bounds3 Bounds { get; }

    /// <summary>
    /// The same shape with fewer triangles (studs and round sides with fewer segments), for a renderer to draw
    /// when the mesh shows only a few pixels big; null when there is nothing to simplify.
    /// </summary>
    public Mesh? Distant { get; internal set; }

    public override string ToString() => Name;
}

/// <summary>An axis-aligned box given by its centre and full size.</summary>
public readonly record struct Bounds3(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size * 0.5f;
    public Vector3 Max => Center + Size * 0.5f;

    public static Bounds3 Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds3((min + max) * 0.5f, max - min);
    }
}
