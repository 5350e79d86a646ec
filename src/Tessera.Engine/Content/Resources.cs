namespace Tessera.Engine;

/// <summary>
/// Loads content by resource path relative to the world's content folder ("Prefabs/block3"); the kind asked for
/// adds the file extension. Each path is read once per kind and cached, a missing one too.
/// </summary>
public sealed class Resources
{
    private readonly World world;
    private readonly Dictionary<(Type Kind, string Path), object?> cache = new();

    internal Resources(World world) => this.world = world;

    /// <summary>Files read so far; a path is read once per kind, and a missing file is not counted.</summary>
    public int FilesRead { get; private set; }

    /// <summary>The file extension for a resource kind, or null when <paramref name="kind"/> is not one.</summary>
    public static string? ExtensionOf(Type kind) =>
        kind == typeof(GameObject) ? ".prefab.json"
        : kind == typeof(Material) ? ".material.json"
        : kind == typeof(Texture) ? ".png"
        : kind == typeof(TextAsset) ? ".txt"
        : kind == typeof(AudioClip) ? ".wav"
        : null;

    /// <summary>
    /// The resource at <paramref name="path"/>: a detached template tree (GameObject), a Material, Texture,
    /// TextAsset or AudioClip. Null when the file is missing, T is not a resource kind, or the path would leave
    /// the content folder. A malformed file throws <see cref="ContentException"/>.
    /// </summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Whether <see cref="Load{T}"/> would find a file, without reading it.</summary>
    public bool Exists<T>(string path) where T : class => FileOf(typeof(T), path) is { } full && File.Exists(full);

    internal object? Load(Type kind, string path)
    {
        if (cache.TryGetValue((kind, path), out var cached)) return cached;
        var full = FileOf(kind, path);
        object? loaded = null;
        if (full != null && File.Exists(full))
        {
            FilesRead++;
            loaded = Read(kind, path, full);
        }
        cache[(kind, path)] = loaded;
        return loaded;
    }

    private string? FileOf(Type kind, string path) =>
        world.ContentRoot is { } root && ExtensionOf(kind) is { } extension ? ContentFiles.Locate(root, path, extension) : null;

    private object Read(Type kind, string path, string full)
    {
        var file = path + ExtensionOf(kind);
        if (kind == typeof(GameObject)) return TemplateLoader.Load(world, path, file, full);
        if (kind == typeof(Material)) return MaterialLoader.Load(world, path, file, full);
        var bytes = File.ReadAllBytes(full);
        if (kind == typeof(Texture)) return new Texture(path, bytes);
        if (kind == typeof(TextAsset)) return new TextAsset(path, bytes);
        return new AudioClip(path, bytes);
    }
}
