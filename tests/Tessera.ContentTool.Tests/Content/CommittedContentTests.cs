using Tessera.Engine;

namespace Tessera.ContentTool.Tests.Content;

public class CommittedContentTests
{
    private static readonly string Root = RepositoryFolder.Content;

    // The box pictures are drawn from the finished models, after them; until they are committed that category
    // is left to its own report.
    [Fact]
    public void TheCommittedContentPassesEveryCheckButTheBoxPictures()
    {
        var problems = ContentCheck.Run(Root, CheckCategories.All.Where(c => c != CheckCategory.Textures));

        Assert.Empty(problems.Select(p => p.ToString()));
    }

    [Fact]
    public void TheCommittedModelsAreWhatTheirDesignsMakeNow()
    {
        var errors = new List<string>();

        var generated = ModelGenerator.Generate(Root, Path.Combine(Path.GetDirectoryName(Root)!, "content-src", "models"), errors);

        Assert.Empty(errors);
        Assert.Equal(LevelInfo.Catalogue.Count, generated.Count);
        foreach (var (file, text) in generated)
            Assert.True(File.Exists(file) && File.ReadAllText(file) == text, $"{Path.GetFileName(file)} is stale: run the content tool's models command");
    }
}
