using System.Numerics;

namespace Tessera.ContentTool.Tests.Models;

public class ModelSourceTests
{
    [Fact]
    public void ReadsTheLevelNameRotationAndLayersFromTheBottomUp()
    {
        var design = ModelSource.Parse("# a comment\nlevel 7\nname Red car\nrotation 0 180 0\nlayer\n  01\n  2.\nlayer\n  ..\n  3.\n", "car.txt");

        Assert.Equal(6, design.LevelIndex);
        Assert.Equal("Red car", design.ObjectName);
        Assert.Equal(new Vector3(0, 180, 0), design.Rotation);
        Assert.Equal(["01", "2."], design.Layers[0]);
        Assert.Equal(["..", "3."], design.Layers[1]);
    }

    [Theory]
    [InlineData("name A\nlayer\n 0\n", "car.txt: no \"level\" line")]
    [InlineData("level 1\nlayer\n 0\n", "car.txt: no \"name\" line")]
    [InlineData("level 1\nname A\nlayer\n 0!\n", "car.txt:4: '!' is not a step mark")]
    [InlineData("level 1\nname A\nlayer\n 00\nlayer\n 0\n", "car.txt: layer 1 is not 2 wide and 1 deep like layer 0")]
    [InlineData("level 1\nname A\nrotation 0 90\nlayer\n 0\n", "car.txt:3: rotation takes three numbers")]
    [InlineData("level 1\nname A\n00\n", "car.txt:3: unknown line \"00\"")]
    public void AMalformedDesignNamesItsFileAndLine(string text, string error)
    {
        var thrown = Assert.Throws<FormatException>(() => ModelSource.Parse(text, "car.txt"));

        Assert.StartsWith(error, thrown.Message);
    }
}
