using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Camera = Tessera.Engine.Camera;
using Transform = Tessera.Engine.Transform;

namespace Tessera.Bench;

/// <summary>
/// The plain way to draw a world's meshes with raylib: each visible mesh uploaded once, then one DrawMesh per
/// object with its world matrix and the default material tinted with its colour, through a raylib camera at the
/// given camera's pose and field of view.
/// </summary>
internal sealed class BareMeshDraw : IDisposable
{
    private readonly GpuMeshes gpu = new();
    private readonly List<(Raylib_cs.Mesh Mesh, Transform Transform, Raylib_cs.Color Color)> draws = new();
    private readonly Camera3D camera;
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

    public BareMeshDraw(World world, Camera view)
    {
        var all = world.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var obj = all[i];
            if (!obj.ActiveInHierarchy || obj.GetComponent<MeshRenderer>() is not { Enabled: true } renderer) continue;
            if (obj.GetComponent<MeshFilter>() is not { } filter || filter.Mesh.Indices.Length == 0) continue;
            var color = (renderer.SharedMaterial?.Color ?? Tessera.Engine.Color.White).ToRaylib();
            draws.Add((gpu.Get(filter.Mesh), obj.Transform, color));
        }
        var t = view.Transform;
        camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, view.FieldOfView, CameraProjection.Perspective);
    }

    public int Count => draws.Count;

    public unsafe void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < draws.Count; i++)
        {
            var (mesh, transform, color) = draws[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, material, transform.LocalToWorldMatrix.ToRaylib());
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public unsafe void Dispose()
    {
        gpu.Dispose();
        Raylib.MemFree(material.Maps);
    }
}
