using System.Numerics;

namespace Tessera.ContentTool.Tests.Models;

public class ModelLayoutTests
{
    // Types as in the tiny fixture: 1 is 1x1, 2 is 1x2 (deep), 3 is 2x1 (wide), 4 is 2x2, 5 is 3x1.
    private static readonly LevelInfo Level = new(0, [1, 3, 2], new[,] { { "", "" }, { "", "" }, { "", "" } }, 1f);

    [Fact]
    public void StepsSitOnTheGridAroundTheMiddleOfTheBottom()
    {
        var steps = Place("layer\n ..\n 0.\nlayer\n ..\n 11\nlayer\n 2.\n 2.\n", out var errors);

        Assert.Empty(errors);
        // One cell is 0.48 model units wide, one layer 0.576 tall; columns run towards -x.
        AssertNear(new Vector3(0.24f, 0.288f, -0.24f), steps[0].Position);
        AssertNear(new Vector3(0f, 0.864f, -0.24f), steps[1].Position);
        Assert.Equal(0f, steps[1].Yaw);
    }

    [Fact]
    public void ABlockLyingAcrossItsLengthIsTurnedAQuarter()
    {
        var steps = Place("layer\n 0..\n 22.\nlayer\n 1..\n 1..\n", out var errors);

        Assert.Empty(errors);
        Assert.Equal(90f, steps[1].Yaw);
        Assert.Equal(90f, steps[2].Yaw);
    }

    [Theory]
    [InlineData("layer\n 0.\n ..\nlayer\n ..\n 11\nlayer\n 2.\n 2.\n", "step 1 ('1') floats")]
    [InlineData("layer\n 0.\n 1.\nlayer\n 22\n ..\n", "step 1 ('1') covers 1x1 cells and 1 layer(s), but block type 3 is 2x1")]
    [InlineData("layer\n 01\n 1.\nlayer\n 2.\n 2.\n", "step 1 ('1') is not one solid box of cells")]
    [InlineData("layer\n 0.\n 11\n", "step 2 ('2') is not drawn")]
    [InlineData("layer\n 03\n 11\nlayer\n 2.\n 2.\n", "step 3 is drawn, but level 1 has only 3 steps")]
    public void AFaultyDesignIsReportedByStep(string layers, string error)
    {
        Place(layers, out var errors);

        Assert.Contains(error, errors.Select(e => e.Length > error.Length ? e[..error.Length] : e));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static IReadOnlyList<StepPlacement> Place(string layers, out List<string> errors)
    {
        var design = ModelSource.Parse("level 1\nname Test\n" + layers, "test.txt");
        errors = new List<string>();
        return ModelLayout.Place(design, Level, Shapes.Value, errors);
    }

    private static readonly Lazy<BlockShape[]> Shapes = new(() =>
    {
        using var fixture = new TinyFixture();
        return BlockShape.ReadAll(fixture.Content);
    });
}
