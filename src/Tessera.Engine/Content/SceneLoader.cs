using System.Text.Json;

namespace Tessera.Engine;

/// <summary>Loads a scene file (<c>{ "objects": [ nodes ] }</c>) into a world.</summary>
public static class SceneLoader
{
    public const string Extension = ".scene.json";

    /// <summary>
    /// Builds the scene at <paramref name="scenePath"/> ("Scenes/Main" reads Scenes/Main.scene.json) as detached
    /// trees, wires every field, resolves every method binding, then adopts all roots at once, so every object
    /// is registered before any Awake runs. Faulty content throws <see cref="ContentException"/> and adds nothing.
    /// </summary>
    public static IReadOnlyList<GameObject> Load(World world, string scenePath)
    {
        var file = scenePath + Extension;
        if (world.ContentRoot is not { } contentRoot) throw new ContentException(file, null, "the world has no content folder");
        var fullPath = ContentFiles.Locate(contentRoot, scenePath, Extension)
            ?? throw new ContentException(file, null, "not a resource path inside the content folder");
        if (!File.Exists(fullPath)) throw new ContentException(file, null, "not found");

        using var document = ContentFiles.Parse(fullPath, file);
        var paths = new ObjectPaths(fromTemplateRoot: false);
        var reader = new ContentReader(world, file, paths);
        var builder = new TreeBuilder(reader);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw reader.WrongKind(ContentPlace.Root, "an object with \"objects\"", top);
        foreach (var property in top.EnumerateObject())
        {
            if (property.Name != "objects") throw reader.Fail(ContentPlace.Root.Key(property.Name), $"unknown scene key \"{property.Name}\"");
        }
        if (!top.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw reader.Fail(ContentPlace.Root.Key("objects"), "a scene needs an \"objects\" array");

        var i = 0;
        foreach (var node in objects.EnumerateArray()) paths.AddRoot(builder.Build(node, ContentPlace.Root.Key("objects").Item(i++), parent: null));
        builder.Wire();
        reader.ResolveBindings();
        world.Objects.AdoptAll(paths.Roots);
        return paths.Roots;
    }
}
