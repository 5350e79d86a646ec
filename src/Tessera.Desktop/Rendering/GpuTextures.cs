using Raylib_cs;
using Tessera.Engine;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>Engine textures decoded from their PNG bytes and uploaded once each.</summary>
internal sealed class GpuTextures(ILog log) : IDisposable
{
    private readonly Dictionary<Texture, Texture2D?> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded texture, or null when the file could not be decoded (logged once).</summary>
    public Texture2D? Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var gpu)) return gpu;
        gpu = Upload(texture);
        uploaded[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            if (gpu is { } t) Raylib.UnloadTexture(t);
        }
        uploaded.Clear();
    }

    private Texture2D? Upload(Texture texture)
    {
        var image = Raylib.LoadImageFromMemory(".png", texture.Encoded);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"texture \"{texture.Path}\" is not a readable PNG; drawn without it");
            return null;
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }
}
