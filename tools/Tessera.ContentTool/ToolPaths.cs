using Tessera.Engine;

namespace Tessera.ContentTool;

internal static class ToolPaths
{
    /// <summary>The content folder given on the command line, or the one in or above the current directory.</summary>
    public static string Content(DirectoryInfo? given) => given?.FullName ?? ContentFolder.Require(Environment.CurrentDirectory);

    /// <summary>The design folder given, or content-src/models beside the content folder.</summary>
    public static string ModelSources(string contentRoot, DirectoryInfo? given) =>
        given?.FullName ?? Path.Combine(Repository(contentRoot), "content-src", "models");

    /// <summary>The folder that holds the content folder: the repository, where the design sources live too.</summary>
    public static string Repository(string contentRoot) =>
        Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)))!;
}
