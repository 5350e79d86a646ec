using Raylib_cs;
using Tessera.Engine;
using Image = Raylib_cs.Image;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Engine textures decoded from their PNG bytes, with their mipmaps made on the CPU, and uploaded once each.
/// Decoding is most of the cost (15 gift box pictures took some 200 ms one after another, most of the first
/// frame), so a frame that brings many new ones decodes them side by side first (<see cref="Prepare"/>), and at
/// start they are decoded ahead (<see cref="Ahead"/>).
/// </summary>
internal sealed class GpuTextures(ILog log) : IDisposable
{
    private readonly Dictionary<Texture, Texture2D?> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> pending = new();

    /// <summary>Pictures decoded before they were needed, taken from here in place of decoding them.</summary>
    public DecodedPictures? Ahead { get; set; }

    /// <summary>The uploaded texture, or null when the file could not be decoded (logged once).</summary>
    public Texture2D? Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var gpu)) return gpu;
        gpu = Upload(texture, Ahead?.TryTake(texture, out var image) == true ? image : Decode(texture.Encoded));
        uploaded[texture] = gpu;
        return gpu;
    }

    /// <summary>Decodes every texture of these meshes not yet uploaded, in parallel, then uploads them.</summary>
    public void Prepare(List<MeshItem> items)
    {
        foreach (var item in items)
        {
            if (item.Material?.MainTexture is { } texture && !uploaded.ContainsKey(texture) && !pending.Contains(texture)) pending.Add(texture);
        }
        if (pending.Count > 0) UploadPending();
    }

    // A method of its own: the lambda's captured state would otherwise be allocated on every call of Prepare.
    private void UploadPending()
    {
        var images = new Image[pending.Count];
        var taken = new bool[pending.Count];
        for (var i = 0; i < pending.Count; i++) taken[i] = Ahead?.TryTake(pending[i], out images[i]) == true;
        Parallel.For(0, pending.Count, i =>
        {
            if (!taken[i]) images[i] = Decode(pending[i].Encoded);
        });
        for (var i = 0; i < pending.Count; i++) uploaded[pending[i]] = Upload(pending[i], images[i]);
        pending.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            if (gpu is { } t) Raylib.UnloadTexture(t);
        }
        uploaded.Clear();
    }

    /// <summary>The picture with its mipmaps, or an invalid image when the bytes are no PNG. No GL: any thread may decode.</summary>
    public static Image Decode(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (Raylib.IsImageValid(image)) Raylib.ImageMipmaps(ref image);
        return image;
    }

    private Texture2D? Upload(Texture texture, Image image)
    {
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"texture \"{texture.Path}\" is not a readable PNG; drawn without it");
            return null;
        }
        // The image's mipmaps go up with it.
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }
}
