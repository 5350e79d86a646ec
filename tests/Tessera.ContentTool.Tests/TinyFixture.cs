namespace Tessera.ContentTool.Tests;

/// <summary>
/// A tiny complete content folder (Fixtures/Tiny) for two short levels, with the design files of its models
/// (Fixtures/TinyModels). Tests copy it to a temporary folder before changing anything.
/// </summary>
internal sealed class TinyFixture : IDisposable
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    /// <summary>Level 0 places types 2, 3, 5 and turns a quarter after step 1; level 1 places types 1, 4.</summary>
    public static readonly IReadOnlyList<LevelInfo> Levels =
    [
        new(0, [2, 3, 5], new[,] { { "", "" }, { "y,90", "" }, { "", "" } }, 1f),
        new(1, [1, 4], new[,] { { "", "" }, { "", "" } }, 1f),
    ];

    public TinyFixture()
    {
        Folder = Directory.CreateTempSubdirectory("tessera-content-tool-").FullName;
        Copy(Path.Combine(Fixtures, "Tiny"), Content);
        Copy(Path.Combine(Fixtures, "TinyModels"), Designs);
    }

    public string Folder { get; }
    public string Content => Path.Combine(Folder, "Tiny");
    public string Designs => Path.Combine(Folder, "TinyModels");

    /// <summary>The path of a content file, given as a resource path with its extension.</summary>
    public string File(string relative) => Path.Combine(Content, relative.Replace('/', Path.DirectorySeparatorChar));

    public IReadOnlyList<ContentProblem> Check(params CheckCategory[] categories) =>
        ContentCheck.Run(Content, categories.Length > 0 ? categories : Everything, Levels);

    /// <summary>All checks but sounds and box pictures, which the fixture leaves out.</summary>
    public static readonly CheckCategory[] Everything =
        CheckCategories.All.Where(c => c is not (CheckCategory.Sounds or CheckCategory.Textures)).ToArray();

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }
}
