using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Bakes meshes placed by world matrices into one mesh in world space: positions moved, normals turned by the
/// inverse transpose, the winding turned back where a matrix mirrors, triangles left out on request. Splits into
/// parts that raylib's 16-bit indices can address. Given a light, it bakes that in: each vertex's normal slot then
/// carries its colour as lit (the material colour times ambient plus the light its normal faces), which is all
/// <see cref="LitShader.Baked"/> reads, so meshes of every colour merge into one.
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
    private readonly Lighting? light;

    public MeshMerge(string name, Lighting? light = null)
    {
        this.name = name;
        this.light = light;
    }

    /// <param name="color">What the light falls on, when it is baked in.</param>
    /// <param name="keep">Whether to keep a triangle (world space, as drawn); vertices only left triangles use are left out too.</param>
    public void Add(Mesh mesh, in Matrix4x4 world, Color color = default, Func<Vector3, Vector3, Vector3, bool>? keep = null)
    {
        // A matrix with no inverse squashes the mesh flat: nothing of it would show.
        if (!Matrix4x4.Invert(world, out var inverse)) return;
        if (positions.Count + mesh.Positions.Length > MaxVertices) Flush();
        var normal = Matrix4x4.Transpose(inverse);
        var placed = new Vector3[mesh.Positions.Length];
        for (var v = 0; v < placed.Length; v++) placed[v] = Vector3.Transform(mesh.Positions[v], world);
        var at = new int[placed.Length];
        Array.Fill(at, -1);
        var mirrored = world.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            var (a, b, c) = (source[i], source[mirrored ? i + 2 : i + 1], source[mirrored ? i + 1 : i + 2]);
            if (keep != null && !keep(placed[a], placed[b], placed[c])) continue;
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (at[v] < 0)
                {
                    at[v] = positions.Count;
                    positions.Add(placed[v]);
                    var n = Vector3.TransformNormal(mesh.Normals[v], normal);
                    n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                    normals.Add(light is { } l ? Lit(color, n, l) : n);
                    uvs.Add(mesh.Uvs[v]);
                }
                indices.Add(at[v]);
            }
        }
    }

    /// <summary>The merged parts, each of at most 65,535 vertices (one larger mesh added alone makes its own part).</summary>
    public List<Mesh> Finish()
    {
        Flush();
        return parts;
    }

    // As the lit shaders work it out per vertex, from the colour as the GPU gets it (8 bits a channel).
    private static Vector3 Lit(Color color, Vector3 normal, Lighting light)
    {
        var c = color.ToRaylib();
        var shade = light.Ambient + light.Color * MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(light.Direction)), 0f);
        return new Vector3(c.R, c.G, c.B) / 255f * shade;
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
