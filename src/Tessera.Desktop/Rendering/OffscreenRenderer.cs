using System.Numerics;
using Raylib_cs;
using Tessera.Engine;
using Color = Tessera.Engine.Color;
using Transform = Tessera.Engine.Transform;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws pictures without showing anything: a whole world as the window would show it, or one object framed by a
/// view made for it (box pictures), rendered into a texture and saved as PNG. Uses the game's window when one is
/// open, else opens a hidden one for as long as it lives.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    /// <summary>Pictures are drawn this many times larger and scaled down, for smooth edges.</summary>
    public const int Supersample = 2;

    private readonly bool ownsWindow;
    private readonly FontAtlas font;
    private readonly FrameRenderer renderer;

    /// <param name="contentRoot">Where the font is found; null draws text in the built-in font.</param>
    public OffscreenRenderer(ILog log, string? contentRoot = null, IEnumerable<string>? texts = null)
    {
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, Window.GameWindow.Title);
            ownsWindow = true;
        }
        font = FontAtlas.Load(contentRoot, texts ?? [], log);
        renderer = new FrameRenderer(font, log);
    }

    /// <summary>
    /// The world as the window would show it at <paramref name="size"/> (every camera, the UI). The world's screen
    /// size is the drawing's while it draws, and is put back after.
    /// </summary>
    public void RenderWorld(World world, ScreenSize size, string pngPath)
    {
        var shown = world.Screen;
        try
        {
            Render(size, pngPath, target =>
            {
                world.Screen = target;
                renderer.Draw(world, null, target);
            });
        }
        finally
        {
            world.Screen = shown;
        }
    }

    /// <summary>
    /// <paramref name="root"/> and its children alone, seen along <paramref name="viewDirection"/> and framed to fill
    /// the picture, on <paramref name="background"/> (<see cref="Color.Clear"/> leaves it transparent).
    /// </summary>
    public void RenderObject(GameObject root, Vector3 viewDirection, ScreenSize size, Color background, string pngPath, float fieldOfView = 30f)
    {
        var bounds = WorldBounds(root) ?? new Bounds3(root.Transform.Position, Vector3.One);
        Render(size, pngPath, target => renderer.DrawObject(root.World, root, CameraView.Framing(bounds, viewDirection, fieldOfView, target, background), target));
    }

    public void Dispose()
    {
        renderer.Dispose();
        font.Dispose();
        if (ownsWindow) Raylib.CloseWindow();
    }

    /// <summary>The world-space box around every mesh shown in <paramref name="root"/>'s subtree, or null when there is none.</summary>
    public static Bounds3? WorldBounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        Grow(root.Transform, ref min, ref max, ref any);
        return any ? new Bounds3((min + max) * 0.5f, max - min) : null;
    }

    private static void Grow(Transform node, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<MeshRenderer>() is { Enabled: true } && obj.GetComponent<MeshFilter>() is { } filter)
        {
            var bounds = filter.Mesh.Bounds;
            var matrix = node.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var p = Vector3.Transform(corner, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        foreach (var child in node.Children) Grow(child, ref min, ref max, ref any);
    }

    private static void Render(ScreenSize size, string pngPath, Action<ScreenSize> draw)
    {
        var large = new ScreenSize(size.Width * Supersample, size.Height * Supersample);
        var target = Raylib.LoadRenderTexture(large.Width, large.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            draw(large);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Texture rows run bottom up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, size.Width, size.Height);
            var full = Path.GetFullPath(pngPath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!saved) throw new IOException($"could not write {full}");
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
