namespace Tessera.Engine;

/// <summary>
/// Reads a material (".material.json"): an object with name, color, mainTexture (a texture path) and transparent.
/// The name defaults to the file's name.
/// </summary>
internal static class MaterialLoader
{
    public static Material Load(World world, string path, string file, string fullPath)
    {
        using var document = ContentFiles.Parse(fullPath, file);
        var material = new Material(ContentFiles.NameOf(path));
        new ContentReader(world, file, paths: null).Populate(material, typeof(Material), document.RootElement, ContentPlace.Root);
        return material;
    }
}
