using Tessera.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Tessera.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU once, on first draw, and kept per mesh instance.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, RlMesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        uploaded[mesh] = gpu;
        return gpu;
    }

    /// <summary>Frees a mesh that will not be drawn again (a static batch rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (uploaded.Remove(mesh, out var gpu)) Raylib_cs.Raylib.UnloadMesh(gpu);
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Raylib_cs.Raylib.UnloadMesh(gpu);
        uploaded.Clear();
    }

    // Raylib indexes with 16 bits; a bigger mesh is drawn from its triangles spelled out.
    private static RlMesh Upload(Mesh mesh)
    {
        var indexed = mesh.Positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? mesh.Positions.Length : mesh.Indices.Length;
        var gpu = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = mesh.Indices.Length / 3,
            Vertices = Alloc<float>(vertexCount * 3),
            Normals = Alloc<float>(vertexCount * 3),
            TexCoords = Alloc<float>(vertexCount * 2),
        };
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : mesh.Indices[v];
            var p = mesh.Positions[source];
            var n = mesh.Normals[source];
            var uv = mesh.Uvs[source];
            gpu.Vertices[v * 3] = p.X;
            gpu.Vertices[v * 3 + 1] = p.Y;
            gpu.Vertices[v * 3 + 2] = p.Z;
            gpu.Normals[v * 3] = n.X;
            gpu.Normals[v * 3 + 1] = n.Y;
            gpu.Normals[v * 3 + 2] = n.Z;
            gpu.TexCoords[v * 2] = uv.X;
            gpu.TexCoords[v * 2 + 1] = uv.Y;
        }
        if (indexed)
        {
            gpu.Indices = Alloc<ushort>(mesh.Indices.Length);
            for (var i = 0; i < mesh.Indices.Length; i++) gpu.Indices[i] = (ushort)mesh.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    // Raylib frees mesh arrays itself on unload, so they come from its allocator.
    private static T* Alloc<T>(int count) where T : unmanaged =>
        (T*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(T)));
}
