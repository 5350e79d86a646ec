using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The content's pictures (the gift boxes'), read and decoded side by side while the session loads and the window
/// opens, so that the first frame only uploads those it shows instead of decoding them too. Which ones it shows
/// depends on the saved progress, so all are decoded; what the first frame did not take is freed after it. Begun
/// on any thread, then taken from and disposed only on the one that draws.
/// </summary>
internal sealed class DecodedPictures : IDisposable
{
    public const string Folder = "Textures";

    private readonly Task<Dictionary<string, Image>> decoding;

    private DecodedPictures(Task<Dictionary<string, Image>> decoding) => this.decoding = decoding;

    /// <summary>Starts decoding every picture of the content folder, keyed by resource path ("Textures/box1").</summary>
    public static DecodedPictures Begin(string contentRoot) => new(Task.Run(() => DecodeAll(contentRoot)));

    /// <summary>Pictures decoded and not yet taken; waits for the decoding.</summary>
    public int Count => decoding.Result.Count;

    /// <summary>
    /// The picture decoded for <paramref name="texture"/>'s path, now the taker's to free; false when there is none.
    /// Waits for the decoding, which is done long before the first frame but for a machine that is very busy.
    /// </summary>
    public bool TryTake(Texture texture, out Image image) => decoding.Result.Remove(texture.Path, out image);

    public void Dispose()
    {
        var images = decoding.Result;
        foreach (var image in images.Values) Raylib.UnloadImage(image);
        images.Clear();
    }

    private static Dictionary<string, Image> DecodeAll(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
        var decoded = new Image?[files.Length];
        Parallel.For(0, files.Length, i => decoded[i] = Decode(files[i]));
        var images = new Dictionary<string, Image>(StringComparer.Ordinal);
        for (var i = 0; i < files.Length; i++)
        {
            if (decoded[i] is { } image) images[$"{Folder}/{Path.GetFileNameWithoutExtension(files[i])}"] = image;
        }
        return images;
    }

    // A file that cannot be read is left to the game's own loading, which reports it.
    private static Image? Decode(string file)
    {
        try
        {
            return GpuTextures.Decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
