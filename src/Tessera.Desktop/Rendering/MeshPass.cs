using Raylib_cs;
using Tessera.Engine;
using RlMaterial = Raylib_cs.Material;
using Material = Tessera.Engine.Material;
using Color = Tessera.Engine.Color;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws meshes with the lit shader: opaque ones first, then see-through ones back to front without writing depth,
/// so ghosts neither hide each other nor what lies behind them.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private static readonly IComparer<MeshItem> BackToFront = Comparer<MeshItem>.Create(static (a, b) => b.Depth.CompareTo(a.Depth));

    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures;
    private readonly LitShader shader = new();
    private readonly List<MeshItem> sorted = new();
    private RlMaterial material;

    public MeshPass(ILog log)
    {
        textures = new GpuTextures(log);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        if (!shader.IsValid) log.Error("the lit shader did not compile; meshes are drawn unlit");
    }

    public GpuTextures Textures => textures;

    public int UploadedMeshes => meshes.Count;

    public void Draw(in CameraView view, SceneItems items)
    {
        Rlgl.EnableDepthMask();
        var opaque = items.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            if (view.DrawsLayer(opaque[i].Layer)) DrawOne(opaque[i]);
        }

        sorted.Clear();
        var transparent = items.Transparent;
        for (var i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (!view.DrawsLayer(item.Layer)) continue;
            item.Depth = view.DepthOf(item.Center);
            sorted.Add(item);
        }
        sorted.Sort(BackToFront);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < sorted.Count; i++) DrawOne(sorted[i]);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        material.Shader = default;
        shader.Dispose();
    }

    private void DrawOne(in MeshItem item)
    {
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        var source = item.Material;
        map.Color = (source?.Color ?? Color.White).ToRaylib();
        var texture = source?.MainTexture is { } t ? textures.Get(t) : null;
        map.Texture = texture ?? DefaultTexture;
        // A mirrored transform turns the triangles' winding around.
        var mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(meshes.Get(item.Mesh), material, item.World.ToRaylib());
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    private static Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
