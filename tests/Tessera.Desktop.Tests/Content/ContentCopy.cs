namespace Tessera.Desktop.Tests.Content;

/// <summary>A content folder copied into a temporary folder of its own, to be damaged by a test; removed after.</summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tessera-content-test-").FullName;

    public ContentCopy(string original)
    {
        Folder = Path.Combine(root, "content");
        foreach (var file in Directory.GetFiles(original, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Folder, Path.GetRelativePath(original, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>The copied content folder.</summary>
    public string Folder { get; }

    /// <summary>A folder beside the content for the game's data.</summary>
    public string DataFolder => Path.Combine(root, "data");

    /// <summary>The full path of a file in the copy, from its path relative to the content folder.</summary>
    public string PathOf(string relative) => Path.Combine(Folder, relative);

    public void Dispose() => Directory.Delete(root, recursive: true);
}
