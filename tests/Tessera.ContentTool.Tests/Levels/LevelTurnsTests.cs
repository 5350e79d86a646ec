/*
 * Checks how the turn cells of a level add up to the model's rotation at each target. The rotation
 * at a target holds the turns of the rows before it, so the first target keeps the start rotation.
 * Two tests use small levels made for one rule each, the third uses the first level of the
 * catalogue.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool.Tests.Levels;

public class LevelTurnsTests
{
    [Fact]
    public void TheFirstLevelTurnsAQuarterAndBack()
    {
        var rotations = LevelTurns.AtTargets(LevelInfo.Catalogue[0], Quaternion.Identity);

        var quarter = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        Assert.All(rotations[..3], r => AssertSame(Quaternion.Identity, r));
        Assert.All(rotations[3..6], r => AssertSame(quarter, r));
        Assert.All(rotations[6..], r => AssertSame(Quaternion.Identity, r));
    }

    [Fact]
    public void TurnsAddToTheAnglesReadBack()
    {
        // -270 reads back as 90, so the next quarter lands on 180.
        var level = new LevelInfo(0, [1, 1, 1], new[,] { { "y,-270", "" }, { "y,90", "" }, { "", "" } }, 1f);

        var rotations = LevelTurns.AtTargets(level, Quaternion.Identity);

        AssertSame(EulerAngles.ToQuaternion(new Vector3(0, 180, 0)), rotations[2]);
    }

    [Fact]
    public void BothCellsOfARowMakeOneTurn()
    {
        // Pitched straight down, the read-back puts the whole heading into y; the yaw then swings the top to +x.
        var level = new LevelInfo(0, [1, 1], new[,] { { "x,90", "y,90" }, { "", "" } }, 1f);

        var turned = LevelTurns.AtTargets(level, Quaternion.Identity)[1];

        // Two directions are checked because one alone would leave a spin about itself unnoticed.
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, turned));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, turned));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the dot product may be near 1 or -1.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
