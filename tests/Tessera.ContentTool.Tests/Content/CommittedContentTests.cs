/*
 * Holds the repository's own content folder to its rules: the content checks must report nothing,
 * and every model file must equal what the generator makes from its design now.
 */
namespace Tessera.ContentTool.Tests.Content;

public class CommittedContentTests
{
    private static readonly string Root = RepositoryFolder.Content;

    [Fact]
    public void TheCommittedContentPassesEveryCheck()
    {
        var problems = ContentCheck.Run(Root, CheckCategories.All);

        // Comparing strings makes a failure list the text of the problems.
        Assert.Empty(problems.Select(p => p.ToString()));
    }

    [Fact]
    public void TheCommittedModelsAreWhatTheirDesignsMakeNow()
    {
        var errors = new List<string>();

        var generated = ModelGenerator.Generate(Root, Path.Combine(Path.GetDirectoryName(Root)!, "content-src", "models"), errors);

        Assert.Empty(errors);
        // Catches a level without a generated model, which the loop below would pass over.
        Assert.Equal(LevelInfo.Catalogue.Count, generated.Count);
        foreach (var (file, text) in generated)
            Assert.True(File.Exists(file) && File.ReadAllText(file) == text, $"{Path.GetFileName(file)} is stale: run the content tool's models command");
    }
}
