using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine;
using Color = Tessera.Engine.Color;
using Material = Tessera.Engine.Material;
using Mesh = Tessera.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>One mesh drawn with a world matrix and a colour.</summary>
internal readonly record struct DrawnMesh(Mesh Mesh, System.Numerics.Matrix4x4 World, Color Color);

/// <summary>
/// Draws meshes with the lit shaders: opaque ones first, grouped into instanced draws by look; then see-through
/// ones one by one, back to front, without writing depth, so ghosts neither hide each other nor what is behind them.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // A Comparison, not an IComparer: List.Sort makes a new delegate from an IComparer on every call.
    private static readonly Comparison<MeshItem> BackToFront = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>
    /// A mesh whose bounding sphere's radius spans fewer pixels than this on screen is drawn by its distant variant:
    /// the studs of a brick that small are at most about 4 pixels in radius (7 on a lone 1 x 1 brick).
    /// </summary>
    public const float DistantBelowPixels = 24f;

    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures;
    private readonly LitShader shaders = new();
    private readonly InstanceBatches batches = new();
    private readonly StaticBatches still;
    private readonly List<StaticBatches.Member> chunk = new();
    private readonly List<StaticBatches.Part> bakedParts = new();
    private readonly List<long> bakes = new();
    private readonly List<MeshItem> mirrored = new();
    private Frustum frustum;
    private readonly List<MeshItem> sorted = new();
    // Indexed by draw kind: one mesh, one mesh without a texture, instanced, instanced without a texture, baked.
    private readonly RlMaterial[] materials = new RlMaterial[5];

    public MeshPass(ILog log)
    {
        textures = new GpuTextures(log);
        still = new StaticBatches(meshes, shaders.Light);
        Shader[] kinds = [shaders.Single, shaders.SinglePlain, shaders.Instanced, shaders.InstancedPlain, shaders.Baked];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = Raylib.LoadMaterialDefault();
            materials[i].Shader = kinds[i];
        }
        if (!shaders.IsValid) log.Error("the lit shaders did not compile; meshes will not show");
    }

    public GpuTextures Textures => textures;

    /// <summary>Whether opaque meshes that stand still are drawn baked together (<see cref="StaticBatches"/>).</summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>Chunks drawn baked in the last frame.</summary>
    public int BakedChunks => still.BakedChunks;

    public void BeginFrame() => still.BeginFrame();

    public void EndFrame() => still.EndFrame();

    /// <summary>
    /// Sorts what <paramref name="view"/> shows: opaque meshes into baked chunks and the rest, see-through ones back
    /// to front. True when every opaque mesh of the view is baked (none moves); the bakes and the see-through
    /// meshes then go into <paramref name="still"/>.
    /// </summary>
    public bool Prepare(in CameraView view, SceneItems items, ViewContents still)
    {
        textures.Prepare(items.Opaque);
        textures.Prepare(items.Transparent);
        frustum = new Frustum(view.View * view.Projection);
        SortOpaque(view, items.Opaque);
        SortTransparent(view, items.Transparent);
        if (batches.Filled.Count > 0 || mirrored.Count > 0) return false;
        still.Bakes.AddRange(bakes);
        foreach (var item in sorted) still.SeeThrough.Add(new StaticBatches.Member(MeshFor(view, item), ColorOf(item.Material), item.Material?.MainTexture, item.World));
        return true;
    }

    /// <summary>Draws what <see cref="Prepare"/> sorted, after the view's clear.</summary>
    public void Draw(in CameraView view)
    {
        Rlgl.EnableDepthMask();
        DrawOpaque(view);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < sorted.Count; i++) DrawOne(view, sorted[i]);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        still.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
        // The maps are all these materials own; their shaders and textures are freed above.
        foreach (var material in materials) Raylib.MemFree(material.Maps);
    }

    private void SortOpaque(in CameraView view, List<MeshItem> opaque)
    {
        batches.Clear();
        mirrored.Clear();
        bakedParts.Clear();
        bakes.Clear();
        // A root's meshes come one after another: each run is one chunk, drawn baked when it stands still.
        for (var start = 0; start < opaque.Count;)
        {
            var root = opaque[start].Root;
            var end = start + 1;
            while (end < opaque.Count && opaque[end].Root == root) end++;
            if (!StaticBatching || view.Source is not { } camera || !AddBaked(view, camera, opaque, start, end))
            {
                for (var i = start; i < end; i++) AddOpaque(view, opaque[i]);
            }
            start = end;
        }
    }

    private void DrawOpaque(in CameraView view)
    {
        DrawBaked();
        var filled = batches.Filled;
        for (var i = 0; i < filled.Count; i++)
        {
            var batch = filled[i];
            // Raylib makes and frees a buffer for the matrices of every instanced draw, a waste for one copy.
            if (batch.Count == 1)
            {
                Raylib.DrawMesh(meshes.Get(batch.Mesh), Look(false, batch.Color, batch.Texture), batch.Transforms[0]);
                continue;
            }
            Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), Look(true, batch.Color, batch.Texture), batch.Transforms, batch.Count);
        }
        for (var i = 0; i < mirrored.Count; i++) DrawOne(view, mirrored[i]);
    }

    private void AddOpaque(in CameraView view, in MeshItem item)
    {
        if (!view.DrawsLayer(item.Layer) || !frustum.MayShow(item.Center, item.Radius)) return;
        // A mirrored transform turns the triangles' winding around; such a mesh is drawn on its own.
        if (item.World.GetDeterminant() < 0f) mirrored.Add(item);
        else batches.Add(MeshFor(view, item), ColorOf(item.Material), item.Material?.MainTexture, item.World.ToRaylib());
    }

    private bool AddBaked(in CameraView view, Camera camera, List<MeshItem> opaque, int start, int end)
    {
        chunk.Clear();
        for (var i = start; i < end; i++)
        {
            var item = opaque[i];
            if (view.DrawsLayer(item.Layer))
                chunk.Add(new StaticBatches.Member(MeshFor(view, item), ColorOf(item.Material), item.Material?.MainTexture, item.World, item.Filter));
        }
        if (!still.Observe(camera, opaque[start].Root, CollectionsMarshal.AsSpan(chunk), out var parts, out var bake)) return false;
        bakedParts.AddRange(parts);
        bakes.Add(bake);
        return true;
    }

    private void DrawBaked()
    {
        for (var i = 0; i < bakedParts.Count; i++)
        {
            var part = bakedParts[i];
            if (!frustum.MayShow(part.Center, part.Radius)) continue;
            var look = part.LightBaked ? BakedLook(part.Color) : Look(false, part.Color, part.Texture);
            Raylib.DrawMesh(meshes.Get(part.Mesh), look, System.Numerics.Matrix4x4.Identity);
        }
    }

    private void SortTransparent(in CameraView view, List<MeshItem> transparent)
    {
        sorted.Clear();
        for (var i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (!view.DrawsLayer(item.Layer) || !frustum.MayShow(item.Center, item.Radius)) continue;
            item.Depth = view.DepthOf(item.Center);
            sorted.Add(item);
        }
        sorted.Sort(BackToFront);
    }

    /// <summary>Every mesh this pass draws in <paramref name="view"/>, as it draws it (the detail chosen), one entry each.</summary>
    public static void CollectDrawn(in CameraView view, SceneItems items, List<DrawnMesh> into)
    {
        var frustum = new Frustum(view.View * view.Projection);
        foreach (var list in (ReadOnlySpan<List<MeshItem>>)[items.Opaque, items.Transparent])
        {
            foreach (var item in list)
            {
                if (view.DrawsLayer(item.Layer) && frustum.MayShow(item.Center, item.Radius))
                    into.Add(new DrawnMesh(MeshFor(view, item), item.World, ColorOf(item.Material)));
            }
        }
    }

    private void DrawOne(in CameraView view, in MeshItem item)
    {
        var material = Look(false, ColorOf(item.Material), item.Material?.MainTexture);
        var mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(meshes.Get(MeshFor(view, item)), material, item.World.ToRaylib());
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    // Studs a few pixels wide look the same with half the segments, and small triangles are what a software
    // rasteriser spends its frame on.
    private static Mesh MeshFor(in CameraView view, in MeshItem item) =>
        item.Mesh.Distant is { } distant && view.PixelRadius(item.Center, item.Radius) < DistantBelowPixels ? distant : item.Mesh;

    private RlMaterial Look(bool instancedDraw, Color color, Texture? texture)
    {
        var gpuTexture = texture != null ? textures.Get(texture) : null;
        ref var material = ref materials[(instancedDraw ? 2 : 0) + (gpuTexture == null ? 1 : 0)];
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = color.ToRaylib();
        map.Texture = gpuTexture ?? DefaultTexture;
        return material;
    }

    private RlMaterial BakedLook(Color color)
    {
        ref var material = ref materials[4];
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        return material;
    }

    private static Color ColorOf(Material? material) => material?.Color ?? Color.White;

    private static Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
