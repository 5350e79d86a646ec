using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Camera = Tessera.Engine.Camera;

namespace Tessera.Bench;

/// <summary>
/// The plain way to draw exactly the meshes the game's renderer draws in a world: for each camera in the same
/// order, its clear, viewport and matrices, then one DrawMesh per mesh (the same detail variant, world matrix
/// and colour) with raylib's default material and shader. No texts, particles or UI, no sorting.
/// </summary>
internal sealed class BareMeshDraw : IDisposable
{
    private readonly GpuMeshes gpu = new();
    private readonly List<(CameraView View, List<DrawnMesh> Meshes)> views = new();
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

    public BareMeshDraw(World world)
    {
        var items = new SceneItems();
        items.Collect(world);
        var cameras = new List<Camera>();
        FrameRenderer.CamerasInOrder(world, cameras);
        foreach (var camera in cameras)
        {
            var view = CameraView.Of(camera);
            var drawn = new List<DrawnMesh>();
            MeshPass.CollectDrawn(view, items, drawn);
            foreach (var mesh in drawn) gpu.Get(mesh.Mesh);
            views.Add((view, drawn));
            Count += drawn.Count;
        }
    }

    /// <summary>Meshes drawn a frame.</summary>
    public int Count { get; }

    public unsafe void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var (view, meshes) in views)
        {
            RenderState.Clear(view);
            RenderState.Begin3D(view);
            for (var i = 0; i < meshes.Count; i++)
            {
                var mesh = meshes[i];
                material.Maps[(int)MaterialMapIndex.Albedo].Color = mesh.Color.ToRaylib();
                Raylib.DrawMesh(gpu.Get(mesh.Mesh), material, mesh.World.ToRaylib());
            }
        }
        Raylib.EndDrawing();
    }

    public unsafe void Dispose()
    {
        gpu.Dispose();
        Raylib.MemFree(material.Maps);
    }
}
