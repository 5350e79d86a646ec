/*
 * Checks which box pictures are planned and that the game finds them where the plan puts them. The
 * plan follows the model files present in the content folder, so the first test removes some and
 * looks at what is left.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool.Tests.Pictures;

public class BoxPicturesTests
{
    [Theory]
    [InlineData(new int[0], new[] { "box1.png", "box2.png" })]
    [InlineData(new[] { 1 }, new[] { "box2.png" })]
    [InlineData(new[] { 2 }, new[] { "box1.png" })]
    [InlineData(new[] { 1, 2 }, new string[0])]
    public void PlansAPictureForEachLevelWhoseModelExists(int[] removedModels, string[] expected)
    {
        using var fixture = new TinyFixture();
        foreach (var number in removedModels) File.Delete(fixture.File($"Prefabs/Level{number}BigModel.prefab.json"));

        var plan = BoxPictures.Plan(fixture.Content, TinyFixture.Levels);

        Assert.Equal(expected, plan.Select(p => Path.GetFileName(p.File)));
        // Cuts "box" and ".png" off the name: box2.png gives 2, which is level index 1.
        Assert.Equal(expected.Select(name => int.Parse(name[3..^4]) - 1), plan.Select(p => p.Level));
    }

    [Fact]
    public void PicturesGoWhereTheGalleryLoadsTheBoxTextures()
    {
        using var fixture = new TinyFixture();
        var plan = BoxPictures.Plan(fixture.Content, TinyFixture.Levels);
        foreach (var picture in plan)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(picture.File)!);
            // The bytes differ by level, so pictures swapped between levels would show below.
            File.WriteAllBytes(picture.File, [1, 2, (byte)picture.Level]);
        }

        var world = TesseraGame.CreateWorld(fixture.Content, TestServices.Create());

        // With an empty plan the loop would check nothing and pass.
        Assert.NotEmpty(plan);
        foreach (var picture in plan)
            Assert.Equal([1, 2, (byte)picture.Level], world.Resources.Load<Texture>(SceneNames.BoxTexture(picture.Level))!.Encoded);
    }
}
