using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Bakes meshes placed by world matrices into one mesh in world space: positions moved, normals turned by the
/// inverse transpose, the winding turned back where a matrix mirrors. Splits into parts that raylib's 16-bit
/// indices can address.
/// </summary>
internal sealed class MeshMerge
{
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<Mesh> parts = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly string name;

    public MeshMerge(string name) => this.name = name;

    public void Add(Mesh mesh, in Matrix4x4 world)
    {
        // A matrix with no inverse squashes the mesh flat: nothing of it would show.
        if (!Matrix4x4.Invert(world, out var inverse)) return;
        if (positions.Count + mesh.Positions.Length > MaxVertices) Flush();
        var normal = Matrix4x4.Transpose(inverse);
        var first = positions.Count;
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[v], world));
            var n = Vector3.TransformNormal(mesh.Normals[v], normal);
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            uvs.Add(mesh.Uvs[v]);
        }
        var mirrored = world.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            indices.Add(first + source[i]);
            indices.Add(first + source[mirrored ? i + 2 : i + 1]);
            indices.Add(first + source[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>The merged parts, each of at most 65,535 vertices (one larger mesh added alone makes its own part).</summary>
    public List<Mesh> Finish()
    {
        Flush();
        return parts;
    }

    private void Flush()
    {
        if (indices.Count == 0) return;
        parts.Add(new Mesh($"{name} {parts.Count}", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray()));
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }
}
