/*
 * Pins down the level data: 42 levels, each with a sequence of block types, two rotation texts per
 * step and, for some, a pair of scales. Some tests walk the whole catalogue for rules that hold in
 * each level, others fix single cells or exceptions, so that a slip while editing the data fails a
 * test. AllLevels supplies the level numbers here and to Level1CatalogueTests.
 */
using Tessera.Game;

namespace Tessera.Game.Tests.Levels;

public class LevelCatalogueTests
{
    /// <summary>
    /// Written out instead of taken from LevelCatalogue.Count, so that a lost level fails the tests
    /// rather than shortening their list.
    /// </summary>
    private const int LevelCount = 42;

    public static TheoryData<int> AllLevels()
    {
        var levels = new TheoryData<int>();
        for (var i = 0; i < LevelCount; i++) levels.Add(i);
        return levels;
    }

    [Fact]
    public void HoldsFortyTwoLevels() => Assert.Equal(LevelCount, LevelCatalogue.Count);

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelHasFiveToTwentyEightStepsOfTypesOneToFive(int level)
    {
        var sequence = LevelCatalogue.Sequence(level);

        Assert.InRange(sequence.Length, 5, 28);
        Assert.Equal(sequence.Length, LevelCatalogue.StepCount(level));
        Assert.All(sequence, type => Assert.InRange(type, 1, 5));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void ModelStaysStillAfterTheFirstBlockAndTurnsAfterTheLast(int level)
    {
        var last = LevelCatalogue.StepCount(level) - 1;
        (string, string) expectedLast = level == 1 ? ("x,90", "z,180") : ("y,180", "");

        Assert.Equal(("", ""), (LevelCatalogue.Rotations(level)[0, 0], LevelCatalogue.Rotations(level)[0, 1]));
        Assert.Equal(expectedLast, (LevelCatalogue.Rotations(level)[last, 0], LevelCatalogue.Rotations(level)[last, 1]));
    }

    /// <summary>
    /// Texts are compared by ordinal, so "y,90" and "y, 90" count as two. The sets must agree both
    /// ways: a new spelling fails, and so does a listed one that no level uses any more.
    /// </summary>
    [Fact]
    public void RotationCellsUseExactlyTheSeventeenTexts()
    {
        string[] expected =
        [
            "", "x,90", "x,-90", "x, 179", "x,-89", "y,90", "y, 90", "y,-90", "y, -90",
            "y,180", "y, 180", "y,-180", "y,-270", "z,90", "z,-90", "z,180", "z,-180",
        ];
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (var level = 0; level < LevelCatalogue.Count; level++)
        {
            for (var step = 0; step < LevelCatalogue.StepCount(level); step++)
            {
                used.Add(LevelCatalogue.Rotations(level)[step, 0]);
                used.Add(LevelCatalogue.Rotations(level)[step, 1]);
            }
        }

        Assert.Equal(expected.Order(StringComparer.Ordinal), used.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Angles such as 179 and -89 and the texts with a space belong to the data; rounding or
    /// tidying them breaks these rows.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "x,-90")]
    [InlineData(2, 2, "x, 179")]
    [InlineData(2, 3, "x,-89")]
    [InlineData(10, 4, "y, 90")]
    [InlineData(20, 2, "y, -90")]
    [InlineData(36, 1, "y,90")]
    [InlineData(36, 2, "")]
    public void NearMissAnglesAndSpacedTextsSitInTheirCells(int level, int step, string turn) =>
        Assert.Equal(turn, LevelCatalogue.Rotations(level)[step, 0]);

    [Fact]
    public void ScalePairsBelongToLevelsThirteenFourteenAndTwentyEightOnward()
    {
        var withPair = new List<int>();
        for (var level = 0; level < LevelCatalogue.Count; level++)
        {
            if (!LevelCatalogue.TryGetScales(level, out var show, out var final)) continue;
            withPair.Add(level);
            Assert.True(show > 0f && final > 0f, $"level {level} scales {show} / {final}");
        }

        // The range has 14 numbers starting at 28, so it runs to 41, the last level; with 13 and
        // 14 that makes 16 levels with a pair.
        int[] expected = [13, 14, .. Enumerable.Range(28, 14)];
        Assert.Equal(expected, withPair);
    }

    [Fact]
    public void OnlyLevelsTwentyAndThirtySixShareASequenceAndTheirTablesDiffer()
    {
        var sequences = Enumerable.Range(0, LevelCatalogue.Count)
            .Select(level => string.Join(' ', LevelCatalogue.Sequence(level)))
            .ToArray();

        // 41 distinct sequences among 42 levels leave room for exactly one repeated pair, which
        // the next check names.
        Assert.Equal(41, sequences.Distinct().Count());
        Assert.Equal(sequences[20], sequences[36]);
        // Equal sequences have equal lengths, so the steps of level 20 also fit the table of level
        // 36. Step 2 is one that differs: "y, -90" against an empty text.
        Assert.Contains(
            Enumerable.Range(0, LevelCatalogue.StepCount(20)),
            step => LevelCatalogue.Rotations(20)[step, 0] != LevelCatalogue.Rotations(36)[step, 0]);
    }

    [Fact]
    public void SequenceIsAFreshCopyEachTime()
    {
        var first = LevelCatalogue.Sequence(3);
        var original = (int[])first.Clone();
        // 99 is no block type, so the write is sure to change the copy and would show up in the
        // second one if the array were shared.
        first[0] = 99;

        var second = LevelCatalogue.Sequence(3);
        Assert.NotSame(first, second);
        Assert.Equal(original, second);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(LevelCount)]
    public void IndexOutsideTheCatalogueIsRefused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalogue.Sequence(level));
}
