using Raylib_cs;
using Tessera.Engine;
using Tessera.Services.Ads;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world into the current target (the window or a render texture): every enabled camera in
/// depth order with its clear mode, viewport and culling mask (meshes, then texts and particles), each camera's
/// canvases right after it, the overlay canvases, and on top what the advertising networks show.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneItems items = new();
    private readonly List<Camera> cameras = new();
    private readonly MeshPass meshes;
    private readonly BillboardPass billboards;
    private readonly UiPass ui;
    private readonly AdPass ads;
    private readonly StillLayer? layer;
    private readonly ViewContents contents = new();

    public FrameRenderer(FontAtlas font, ILog log)
    {
        meshes = new MeshPass(log);
        billboards = new BillboardPass(font);
        ui = new UiPass(font, meshes.Textures);
        ads = new AdPass(font);
        if (GlFunctions.Load() is { } gl) layer = new StillLayer(gl);
    }

    /// <summary>Draws the world as it is now; <paramref name="target"/> must equal the world's screen size.</summary>
    public void Draw(World world, AdNetworks? networks, ScreenSize target)
    {
        items.Collect(world);
        meshes.BeginFrame();
        RenderState.Begin2D(target);
        var canvases = world.Ui.GetDrawOrder();
        CamerasInOrder(world, cameras);
        // Black shows where no camera draws; a first camera that clears the whole target leaves none.
        if (cameras.Count == 0 || !ClearsAll(CameraView.Of(cameras[0]), target)) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = CameraView.Of(camera);
            contents.Clear();
            var still = meshes.Prepare(view, items, contents) && BillboardPass.Prepare(view, items, contents);
            CollectCanvases(world, canvases, camera, contents.Ui);
            // A lone camera's overlays follow its own canvases, so they belong to its picture too.
            if (cameras.Count == 1) CollectCanvases(world, canvases, camera: null, contents.Ui);
            var kept = c == 0 && still && MayKeep(view);
            if (kept && layer!.Restore(view, target, contents)) continue;
            DrawView(view, items, target);
            ui.Draw(contents.Ui);
            if (kept) layer!.Offer();
        }
        if (cameras.Count != 1)
        {
            contents.Ui.Clear();
            CollectCanvases(world, canvases, camera: null, contents.Ui);
            ui.Draw(contents.Ui);
        }
        if (networks != null) ads.Draw(networks, world, target);
        Rlgl.DrawRenderBatchActive();
        meshes.EndFrame();
    }

    /// <summary>The textures uploaded for the meshes and the interface.</summary>
    public GpuTextures Textures => meshes.Textures;

    /// <summary>Whether opaque meshes that stand still are drawn baked together (on unless a test compares).</summary>
    public bool StaticBatching
    {
        get => meshes.StaticBatching;
        set => meshes.StaticBatching = value;
    }

    /// <summary>Chunks of still meshes drawn baked in the last frame.</summary>
    public int BakedChunks => meshes.BakedChunks;

    /// <summary>Whether a view in which nothing moves is kept as a picture (<see cref="StillLayer"/>; on unless a test compares).</summary>
    public bool KeepsStillViews { get; set; } = true;

    /// <summary>Frames whose first view was copied back rather than drawn.</summary>
    public long StillViewRestores => layer?.Restored ?? 0;

    /// <summary>Only what one view sees of <paramref name="root"/>'s subtree (a picture of one object).</summary>
    public void DrawObject(World world, GameObject root, in CameraView view, ScreenSize target)
    {
        items.Collect(world, root);
        RenderState.Begin2D(target);
        contents.Clear();
        meshes.Prepare(view, items, contents);
        DrawView(view, items, target);
        Rlgl.DrawRenderBatchActive();
    }

    // The canvases drawn over one camera's view, or with none the overlays, in drawing order.
    private void CollectCanvases(World world, IReadOnlyList<Canvas> canvases, Camera? camera, List<UiDraw> into)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (camera == null ? canvas.IsOverlay : !canvas.IsOverlay && canvas.Camera == camera) ui.Collect(world, canvas, into);
        }
    }

    // The first camera's view is kept when it clears to a colour. Its depth is not kept: only a later camera that
    // clears nothing could read it.
    private bool MayKeep(in CameraView view)
    {
        if (layer == null || !KeepsStillViews || view.Clear != CameraClearFlags.SolidColor) return false;
        for (var c = 1; c < cameras.Count; c++)
        {
            if (cameras[c].ClearFlags == CameraClearFlags.Nothing) return false;
        }
        return true;
    }

    private void DrawView(in CameraView view, SceneItems scene, ScreenSize target)
    {
        RenderState.Clear(view);
        RenderState.Begin3D(view);
        meshes.Draw(view);
        billboards.Draw(view, scene);
        RenderState.Begin2D(target);
    }

    private static bool ClearsAll(in CameraView view, ScreenSize target) =>
        view.Clear == CameraClearFlags.SolidColor && RenderState.Pixels(view.Viewport) == (0, 0, target.Width, target.Height);

    public void Dispose()
    {
        meshes.Dispose();
        billboards.Dispose();
        layer?.Dispose();
    }

    /// <summary>Enabled cameras on active objects by depth, as a frame draws them; equal depths keep the world's order.</summary>
    public static void CamerasInOrder(World world, List<Camera> cameras)
    {
        cameras.Clear();
        var all = world.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (!camera.IsActiveAndEnabled) continue;
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
            cameras.Insert(at, camera);
        }
    }
}
