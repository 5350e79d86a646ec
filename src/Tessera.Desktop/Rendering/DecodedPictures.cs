using Raylib_cs;
using Tessera.Engine;
using Image = Raylib_cs.Image;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The content's pictures (the gift boxes'), decoded side by side on the loading thread while the window opens, so
/// that the first frame only uploads those it shows instead of decoding them too. Which ones it shows depends on
/// the saved progress, so all are decoded; what the first frame did not take is freed after it. Made on one
/// thread, then used and disposed only on the one that draws.
/// </summary>
internal sealed class DecodedPictures : IDisposable
{
    public const string Folder = "Textures";

    private readonly Dictionary<Texture, Image> images = new(ReferenceEqualityComparer.Instance);

    /// <summary>Loads every picture of the content folder through <paramref name="resources"/> and decodes it.</summary>
    public static DecodedPictures Of(Resources resources, string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        var pictures = new DecodedPictures();
        if (!Directory.Exists(folder)) return pictures;
        var textures = Directory.GetFiles(folder, "*" + Resources.ExtensionOf(typeof(Texture)))
            .Order(StringComparer.Ordinal)
            .Select(file => resources.Load<Texture>($"{Folder}/{Path.GetFileNameWithoutExtension(file)}"))
            .OfType<Texture>()
            .ToArray();
        var decoded = new Image[textures.Length];
        Parallel.For(0, textures.Length, i => decoded[i] = GpuTextures.Decode(textures[i]));
        for (var i = 0; i < textures.Length; i++) pictures.images[textures[i]] = decoded[i];
        return pictures;
    }

    public int Count => images.Count;

    /// <summary>The picture decoded for <paramref name="texture"/>, now the taker's to free; false when there is none.</summary>
    public bool TryTake(Texture texture, out Image image) => images.Remove(texture, out image);

    public void Dispose()
    {
        foreach (var image in images.Values) Raylib.UnloadImage(image);
        images.Clear();
    }
}
