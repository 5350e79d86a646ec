using Raylib_cs;
using Tessera.Engine;
using Image = Raylib_cs.Image;

namespace Tessera.Desktop.Window;

/// <summary>
/// Saves what has been drawn so far this frame. Raylib's own screenshot drops the folders from the path and
/// its screen image is sized from the window, which lags in full screen; this reads the framebuffer itself.
/// </summary>
internal static unsafe class Screenshot
{
    /// <summary>Writes a PNG of the framebuffer to <paramref name="path"/> (folders made as needed); the full path, or null.</summary>
    public static string? Save(string path, ScreenSize framebuffer, ILog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot {full}: {e.Message}");
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(framebuffer.Width, framebuffer.Height),
            Width = framebuffer.Width,
            Height = framebuffer.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"screenshot saved: {full}");
        else log.Error($"screenshot {full} could not be written (is it a .png path?)");
        return saved ? full : null;
    }

    /// <summary>A new file name in <paramref name="folder"/> from the local time, never overwriting one.</summary>
    public static string NewPath(string folder, DateTime now)
    {
        var stem = Path.Combine(folder, $"tessera-{now:yyyyMMdd-HHmmss}");
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }
}
