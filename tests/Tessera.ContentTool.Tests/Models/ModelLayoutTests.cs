using System.Numerics;

namespace Tessera.ContentTool.Tests.Models;

public class ModelLayoutTests
{
    // The fixture's blocks: 1 a 2x4 brick, 2 a 2x2 brick, 3 a 1x3 brick, 4 a wedge and 5 a round brick, both in
    // 2x2 cells. A cell is 0.3 model units, a brick 0.36 tall, the wedge and the round brick 0.45.
    private const string Tower = "layer\n ...\n 00.\n 00.\nlayer\n ...\n ...\n 111\nlayer\n ...\n 22.\n 22.\n";

    [Fact]
    public void BlocksStackAroundTheMiddleOfTheGridsBottom()
    {
        var steps = Place("2 3 5", Tower, out var errors);

        Assert.Empty(errors);
        AssertNear(new Vector3(0.15f, 0.18f, -0.15f), steps[0].Position);
        // The 1x3 bar lies across the front row, so it is turned a quarter.
        AssertNear(new Vector3(0f, 0.54f, -0.3f), steps[1].Position);
        Assert.Equal(90f, steps[1].Yaw);
        // The round brick rests on the bar, the highest top under it.
        AssertNear(new Vector3(0.15f, 0.945f, -0.15f), steps[2].Position);
    }

    [Fact]
    public void ARoundBrickLiftsWhatStandsOnIt()
    {
        var steps = Place("5 2", "layer\n 00\n 00\nlayer\n 11\n 11\n", out var errors);

        Assert.Empty(errors);
        AssertNear(new Vector3(0f, 0.63f, 0f), steps[1].Position);
    }

    [Fact]
    public void ABlockMayReachOverASlopeThatItDoesNotTouch()
    {
        // The bar rests on the tower of two bricks; its far end hangs over the slope, which is lower.
        var steps = Place("2 2 4 3", "layer\n 0022\n 0022\nlayer\n 11..\n 11..\nlayer\n ....\n 333.\n", out var errors);

        Assert.Empty(errors);
        AssertNear(new Vector3(0.15f, 0.9f, -0.15f), steps[3].Position);
    }

    [Theory]
    [InlineData("", 180f)]
    [InlineData("face 1 back\n", 0f)]
    [InlineData("face 1 left\n", 90f)]
    [InlineData("face 1 right\n", 270f)]
    public void ASlopeFacesTheSideItIsGiven(string face, float yaw)
    {
        var steps = Place("1 4", face + "layer\n 0000\n 0000\nlayer\n .11.\n .11.\n", out var errors);

        Assert.Empty(errors);
        Assert.Equal(yaw, steps[1].Yaw);
    }

    [Theory]
    [InlineData("2 3 5", "layer\n 00.\n 00.\n ...\nlayer\n ...\n ...\n 111\n", "step 1 ('1') floats: nothing under it in layer 0")]
    [InlineData("2 3 5", "layer\n ...\n 00.\n 00.\nlayer\n ...\n ...\n 11.\n", "step 1 ('1') covers 2x1 cells, but block type 3 covers 1x3")]
    [InlineData("2 3 5", "layer\n ...\n 00.\n 0.0\n", "step 0 ('0') is not one solid rectangle of cells")]
    [InlineData("2 3 5", "layer\n ...\n 00.\n 00.\n", "step 1 ('1') is not drawn")]
    [InlineData("2 3 5", Tower + "layer\n 3..\n ...\n ...\n", "step 3 is drawn, but level 1 has only 3 steps")]
    [InlineData("2 3 5", "layer\n ...\n 00.\n 0..\nlayer\n ...\n 0..\n ...\n", "step 0 ('0') is drawn in more than one layer")]
    [InlineData("1 4 2", "layer\n 0000\n 0000\nlayer\n .11.\n .11.\nlayer\n .22.\n .22.\n", "step 2 ('2') rests on the slope of step 1")]
    [InlineData("2 3 5", "face 0 left\n" + Tower, "step 0 ('0') is not a slope and cannot face a side")]
    public void AFaultyDesignIsReportedByStep(string sequence, string layers, string error)
    {
        Place(sequence, layers, out var errors);

        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void APlateLiftsWhatStandsOnItAndADotLiesOnTheFaceBehindIt()
    {
        const string design = "decor G plate grass\ndecor E dot black against back\n"
            + "layer\n GG\n GG\n GG\nlayer\n 00\n 00\n E.\n";
        var model = PlaceAll("2", design, out var errors);

        Assert.Empty(errors);
        // The plate is a third of a brick (0.12); the brick stands on it, its front face at z = -0.15.
        AssertNear(new Vector3(0f, 0.06f, 0f), model.Decorations[0].Position);
        AssertNear(new Vector3(0f, 0.3f, 0.15f), model.Steps[0].Position);
        // The eye's disc lies on that face, in the left column, most of the way up the brick, turned to face out.
        var eye = model.Decorations[1];
        AssertNear(new Vector3(0.15f, 0.12f + 0.62f * 0.36f, -0.15f - 0.018f), eye.Position);
        Assert.Equal(new Vector3(90f, 0f, 0f), eye.Rotation);
    }

    [Fact]
    public void ADotAgainstARoundBrickTouchesItsCurve()
    {
        // The round brick (radius 0.225) stands in the middle of its 2x2 cells; the dot's middle is 0.15 off its axis.
        var model = PlaceAll("5", "decor E dot black against back\nlayer\n 00\n 00\n E.\n", out var errors);

        Assert.Empty(errors);
        var curve = MathF.Sqrt(0.225f * 0.225f - 0.15f * 0.15f);
        AssertNear(new Vector3(0.15f, 0.62f * 0.45f, 0.15f - 0.3f + 0.3f - curve - 0.018f), model.Decorations[0].Position);
    }

    [Fact]
    public void AMiddleDotStandsBetweenTwoTouchingCellsAndAPlainOneOnEachCell()
    {
        var middle = PlaceAll("1", "decor E dot black middle against back\nlayer\n 0000\n 0000\n .EE.\n", out var errors);
        var plain = PlaceAll("1", "decor E dot black against back\nlayer\n 0000\n 0000\n .EE.\n", out var more);

        Assert.Empty(errors.Concat(more));
        Assert.Equal(0f, Assert.Single(middle.Decorations).Position.X, 5);
        Assert.Equal([0.15f, -0.15f], plain.Decorations.Select(d => MathF.Round(d.Position.X, 5)).OrderDescending());
    }

    [Theory]
    [InlineData("1", "decor E dot black middle against back\nlayer\n 0000\n 0000\n EEE.\n", "decoration 'E' is drawn in 3 touching cells")]
    [InlineData("2", "decor E dot black against back\nlayer\n 00.\n 00E\n", "decoration 'E' lies against the back, but no step is drawn there")]
    [InlineData("1 4", "face 1 front\ndecor E dot black against back\nlayer\n 0000\n 0000\n ....\nlayer\n .11.\n .11.\n .E..\n", "decoration 'E' would lie on the slope of step 1")]
    [InlineData("2", "decor W block glass against back\nlayer\n 00\n 00\n WW\n WW\n", "decoration 'W' lies against the back, so it must be one cell deep")]
    [InlineData("2", "decor G plate grass\nlayer\n 00.\n 00.\nlayer\n ...\n ..G\n", "decoration 'G' floats")]
    [InlineData("2", "decor G plate grass\nlayer\n 00GG\n 00G.\n", "decoration 'G' is not one solid rectangle")]
    [InlineData("2 2", "decor E dot black\nlayer\n 00\n 00\nlayer\n E.\n ..\nlayer\n 11\n 11\n", "step 1 ('1') floats")]
    public void AFaultyDecorationIsReportedByMark(string sequence, string layers, string error)
    {
        PlaceAll(sequence, layers, out var errors);

        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static IReadOnlyList<StepPlacement> Place(string sequence, string layers, out List<string> errors) =>
        PlaceAll(sequence, layers, out errors).Steps;

    private static LaidOutModel PlaceAll(string sequence, string layers, out List<string> errors)
    {
        var types = sequence.Split(' ').Select(int.Parse).ToArray();
        var level = new LevelInfo(0, types, new string[types.Length, 2], 1f);
        var design = ModelSource.Parse("level 1\nname Test\n" + layers, "test.txt");
        errors = new List<string>();
        return ModelLayout.Place(design, level, Shapes.Value.Shapes, Shapes.Value.Cell, errors);
    }

    private static readonly Lazy<(BlockShape[] Shapes, float Cell)> Shapes = new(() =>
    {
        using var fixture = new TinyFixture();
        return BlockShape.ReadAll(fixture.Content);
    });
}
