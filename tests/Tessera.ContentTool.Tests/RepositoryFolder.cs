namespace Tessera.ContentTool.Tests;

/// <summary>
/// The source tree the tests run from. The content is looked up here, not beside the test binaries, because the
/// build copies a content folder into bin without the design sources.
/// </summary>
internal static class RepositoryFolder
{
    public static readonly string Root = Find();

    public static readonly string Content = Path.Combine(Root, "content");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessera.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Tessera.slnx not found above the test assembly");
    }
}
