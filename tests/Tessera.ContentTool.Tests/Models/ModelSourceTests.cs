/*
 * Feeds short design texts to ModelSource.Parse and checks the parsed values or the error. Good
 * texts cover the header lines, the layers, the decorations and the picture view. Bad ones must
 * throw a FormatException whose message starts with the file name given to Parse.
 */
using System.Numerics;

namespace Tessera.ContentTool.Tests.Models;

public class ModelSourceTests
{
    [Fact]
    public void ReadsTheLevelNameRotationAndLayersFromTheBottomUp()
    {
        var design = ModelSource.Parse("# a comment\nlevel 7\nname Red car\nrotation 0 180 0\nlayer\n  01\n  2.\nlayer\n  ..\n  3.\n", "car.txt");

        // The level line counts from 1 and the index from 0, so level 7 gives 6.
        Assert.Equal(6, design.LevelIndex);
        Assert.Equal("Red car", design.ObjectName);
        Assert.Equal(new Vector3(0, 180, 0), design.Rotation);
        // The indent of a row is dropped but its dots stay, since they hold the place of empty
        // cells.
        Assert.Equal(["01", "2."], design.Layers[0]);
        Assert.Equal(["..", "3."], design.Layers[1]);
    }

    [Fact]
    public void ReadsDecorationsAndThePictureView()
    {
        var design = ModelSource.Parse("level 1\nname Frog\nview -20 10 0.9\ndecor G plate grass\ndecor E dot black middle against back\nlayer\n 0G\n E.\n", "frog.txt");

        Assert.Equal(new PictureView(-20f, 10f, 0.9f), design.View);
        Assert.Equal(new DecorationSpec('G', DecorationKind.Plate, "grass", null), design.Decorations['G']);
        Assert.Equal(new DecorationSpec('E', DecorationKind.Dot, "black", Side.Back, Middle: true), design.Decorations['E']);
        // The material path is built from the colour word with its first letter raised: grass
        // gives decorGrass.
        Assert.Equal("Materials/decorGrass", design.Decorations['G'].MaterialPath);
        // A design without a view line gets the default view.
        Assert.Equal(PictureView.Default, ModelSource.Parse("level 1\nname A\nlayer\n 0\n", "a.txt").View);
    }

    /// <summary>
    /// A fault seen on one line is reported with that line's number, counted from 1. One that shows
    /// only over the whole text, such as a missing name or a decoration never drawn, carries the
    /// file name alone. The four malformed decor lines share one message: a lower-case mark, an
    /// unknown kind, a wrong word before the side, and middle on a plate.
    /// </summary>
    [Theory]
    [InlineData("name A\nlayer\n 0\n", "car.txt: no \"level\" line")]
    [InlineData("level 1\nlayer\n 0\n", "car.txt: no \"name\" line")]
    [InlineData("level 1\nname A\nlayer\n 0!\n", "car.txt:4: '!' is not a step mark")]
    [InlineData("level 1\nname A\nlayer\n 00\nlayer\n 0\n", "car.txt: layer 1 is not 2 wide and 1 deep like layer 0")]
    [InlineData("level 1\nname A\nrotation 0 90\nlayer\n 0\n", "car.txt:3: rotation takes three numbers")]
    [InlineData("level 1\nname A\n00\n", "car.txt:3: unknown line \"00\"")]
    [InlineData("level 1\nname A\nlayer\n 0G\n", "car.txt:4: decoration 'G' is drawn before its \"decor\" line")]
    [InlineData("level 1\nname A\ndecor G plate grass\nlayer\n 0\n", "car.txt: decoration 'G' is declared but never drawn")]
    [InlineData("level 1\nname A\ndecor g plate grass\n", "car.txt:3: decor takes an upper-case mark")]
    [InlineData("level 1\nname A\ndecor G cone grass\n", "car.txt:3: decor takes an upper-case mark")]
    [InlineData("level 1\nname A\ndecor G dot black on back\n", "car.txt:3: decor takes an upper-case mark")]
    [InlineData("level 1\nname A\ndecor G plate grass middle\n", "car.txt:3: decor takes an upper-case mark")]
    [InlineData("level 1\nname A\ndecor G dot black\ndecor G dot white\n", "car.txt:4: decoration 'G' is declared already")]
    [InlineData("level 1\nname A\nview 30\n", "car.txt:3: view takes an azimuth and an elevation")]
    [InlineData("level 1\nname A\nview 30 20 1.5\n", "car.txt:3: view takes an azimuth and an elevation")]
    public void AMalformedDesignNamesItsFileAndLine(string text, string error)
    {
        var thrown = Assert.Throws<FormatException>(() => ModelSource.Parse(text, "car.txt"));

        // Only the start is compared, so the rest of a message may change freely.
        Assert.StartsWith(error, thrown.Message);
    }
}
