/*
 * Deletes the fixture's model files and has the generator write them again from the designs,
 * expecting the same text.
 */
namespace Tessera.ContentTool.Tests.Models;

public class ModelGeneratorTests
{
    [Fact]
    public void RegeneratesTheFixtureModelsByteForByte()
    {
        using var fixture = new TinyFixture();
        // ToList reads the texts now; a lazy query would first open the files after they are
        // deleted.
        var committed = TinyFixture.Levels.Select(l => ModelFile(fixture, l.Index)).Select(File.ReadAllText).ToList();
        foreach (var level in TinyFixture.Levels) File.Delete(ModelFile(fixture, level.Index));

        var errors = ModelGenerator.Run(fixture.Content, fixture.Designs, TinyFixture.Levels);

        Assert.Empty(errors);
        Assert.Equal(committed, TinyFixture.Levels.Select(l => File.ReadAllText(ModelFile(fixture, l.Index))));
    }

    private static string ModelFile(TinyFixture fixture, int level) => fixture.File($"Prefabs/Level{level + 1}BigModel.prefab.json");
}
