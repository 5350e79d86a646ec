namespace Tessera.Engine;

/// <summary>
/// Reads a template (".prefab.json", one node) into a detached tree. Its references are paths below its own root,
/// and its method bindings are resolved within it.
/// </summary>
internal static class TemplateLoader
{
    public static GameObject Load(World world, string path, string file, string fullPath)
    {
        using var document = ContentFiles.Parse(fullPath, file);
        var paths = new ObjectPaths(fromTemplateRoot: true);
        var reader = new ContentReader(world, file, paths);
        var builder = new TreeBuilder(reader);
        var root = builder.Build(document.RootElement, ContentPlace.Root, parent: null, defaultName: ContentFiles.NameOf(path));
        paths.AddRoot(root);
        builder.Wire();
        reader.ResolveBindings();
        return root;
    }
}
