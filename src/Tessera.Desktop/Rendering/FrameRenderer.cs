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

    public FrameRenderer(FontAtlas font, ILog log)
    {
        meshes = new MeshPass(log);
        billboards = new BillboardPass(font);
        ui = new UiPass(font, meshes.Textures);
        ads = new AdPass(font);
    }

    /// <summary>Draws the world as it is now; <paramref name="target"/> must equal the world's screen size.</summary>
    public void Draw(World world, AdNetworks? networks, ScreenSize target)
    {
        items.Collect(world);
        meshes.BeginFrame();
        RenderState.Begin2D(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var canvases = world.Ui.GetDrawOrder();
        CamerasInOrder(world, cameras);
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            DrawView(CameraView.Of(camera), items, target);
            for (var i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (!canvas.IsOverlay && canvas.Camera == camera) ui.Draw(world, canvas);
            }
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsOverlay) ui.Draw(world, canvases[i]);
        }
        if (networks != null) ads.Draw(networks, world, target);
        Rlgl.DrawRenderBatchActive();
        meshes.EndFrame();
    }

    /// <summary>Whether opaque meshes that stand still are drawn baked together (on unless a test compares).</summary>
    public bool StaticBatching
    {
        get => meshes.StaticBatching;
        set => meshes.StaticBatching = value;
    }

    /// <summary>Chunks of still meshes drawn baked in the last frame.</summary>
    public int BakedChunks => meshes.BakedChunks;

    /// <summary>Only what one view sees of <paramref name="root"/>'s subtree (a picture of one object).</summary>
    public void DrawObject(World world, GameObject root, in CameraView view, ScreenSize target)
    {
        items.Collect(world, root);
        RenderState.Begin2D(target);
        DrawView(view, items, target);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawView(in CameraView view, SceneItems scene, ScreenSize target)
    {
        RenderState.Clear(view);
        RenderState.Begin3D(view);
        meshes.Draw(view, scene);
        billboards.Draw(view, scene);
        RenderState.Begin2D(target);
    }

    public void Dispose()
    {
        meshes.Dispose();
        billboards.Dispose();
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
