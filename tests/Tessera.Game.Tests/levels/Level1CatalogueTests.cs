/*
 * Checks how a Level1 controller takes over the record of a level from LevelCatalogue.
 * getBlockOrder reads currentLevel and installs the block types per step, the table of turns and,
 * where the level has them, the two scales; the list of counts per type is derived from the
 * sequence. A controller keeps what it holds between installs, so several tests install one level
 * on top of another to see what is replaced and what stays.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Game.Tests.Levels;

public class Level1CatalogueTests
{
    /// <summary>
    /// Each controller gets a world of its own, so nothing installed in one test reaches another.
    /// </summary>
    private static Level1 NewController() => new GameObject(new World(TestServices.Create()), "c").AddComponent<Level1>();

    /// <summary>
    /// currentLevel has to be set first, because getBlockOrder takes no argument and reads it from
    /// there. Passing a controller in installs over its present record; leaving it out starts from
    /// a new one.
    /// </summary>
    private static Level1 Installed(int level, Level1? controller = null)
    {
        controller ??= NewController();
        controller.currentLevel = level;
        controller.getBlockOrder();
        return controller;
    }

    /// <summary>
    /// Turns the entries into tuples, which compare by value; two BlockCount objects with equal
    /// numbers do not count as equal.
    /// </summary>
    private static (int Type, int Value)[] Counts(Level1 controller) =>
        controller.tagetDetailArray.Select(entry => (entry.type, entry.value)).ToArray();

    [Theory]
    [MemberData(nameof(LevelCatalogueTests.AllLevels), MemberType = typeof(LevelCatalogueTests))]
    public void InstalledTableHasTwoFilledCellsForEveryStep(int level)
    {
        var controller = Installed(level);
        var table = controller.rotateArray;

        Assert.Equal(LevelCatalogue.Sequence(level), controller.tagetArray);
        Assert.Equal((controller.tagetArray.Length, 2), (table.GetLength(0), table.GetLength(1)));
        for (var step = 0; step < table.GetLength(0); step++)
        {
            Assert.Equal(LevelCatalogue.Rotations(level)[step, 0], table[step, 0]);
            Assert.Equal(LevelCatalogue.Rotations(level)[step, 1], table[step, 1]);
        }
        // Each step adds one to the count of its type, so the counts must add up to the number of
        // steps.
        Assert.Equal(controller.tagetArray.Length, controller.tagetDetailArray.Sum(entry => entry.value));
    }

    [Fact]
    public void LevelZeroTurnsOnlyAfterStepsTwoFiveAndEightAndLeavesTheScales()
    {
        var controller = NewController();
        // Values that differ from the initial 1 and 1, so that an install that reset the scales
        // would show.
        controller.showScale = 0.5f;
        controller.finalScale = 0.6f;
        Installed(0, controller);

        var expected = new string[9, 2];
        // A new string array holds nulls, while the installed table has an empty text in each cell
        // without a turn.
        for (var step = 0; step < 9; step++) expected[step, 0] = expected[step, 1] = "";
        expected[2, 0] = "y,90";
        expected[5, 0] = "y,-90";
        expected[8, 0] = "y,180";
        Assert.Equal((9, 2), (controller.rotateArray.GetLength(0), controller.rotateArray.GetLength(1)));
        Assert.Equal(expected, controller.rotateArray);
        Assert.Equal([(1, 2), (2, 2), (3, 2), (4, 2), (5, 1)], Counts(controller));
        Assert.Equal((0.5f, 0.6f), (controller.showScale, controller.finalScale));
    }

    /// <summary>
    /// Types 1 and 2 do not occur in this level and get no entry at all, rather than one with a
    /// count of zero.
    /// </summary>
    [Fact]
    public void LevelFiveListsOnlyTheTypesItUses() =>
        Assert.Equal([(3, 2), (4, 4), (5, 4)], Counts(Installed(5)));

    [Fact]
    public void LevelFortyOneInstallsTwentyEightStepsAndItsScales()
    {
        var controller = Installed(41);

        Assert.Equal(28, controller.tagetArray.Length);
        Assert.Equal((0.75f, 0.9f), (controller.showScale, controller.finalScale));
    }

    /// <summary>
    /// Scales outlast the level that set them, so level 14 needs a pair of its own, 1 and 1, to
    /// undo the 0.75 and 0.85 of level 13.
    /// </summary>
    [Fact]
    public void LevelFourteenBringsTheScalesBackAfterThirteen()
    {
        var controller = Installed(13);
        Assert.Equal((0.75f, 0.85f), (controller.showScale, controller.finalScale));

        Installed(14, controller);
        Assert.Equal((1f, 1f), (controller.showScale, controller.finalScale));
    }

    [Fact]
    public void LevelWithoutAPairKeepsThePreviousScales()
    {
        // The inner call runs first: level 13 sets the scales, then level 0, which has no pair, is
        // installed on the same controller.
        var controller = Installed(0, Installed(13));

        Assert.Equal(9, controller.tagetArray.Length);
        Assert.Equal((0.75f, 0.85f), (controller.showScale, controller.finalScale));
    }

    /// <summary>
    /// Valid levels run from 0 to 41, so these are the nearest indices on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(42)]
    public void IndexOutsideTheCatalogueKeepsTheInstalledRecord(int level)
    {
        var controller = Installed(13);
        var sequence = controller.tagetArray;
        var table = controller.rotateArray;
        var counts = Counts(controller);

        Installed(level, controller);

        // Checks identity, not just content: an index out of range must not even replace the
        // arrays with equal copies.
        Assert.Same(sequence, controller.tagetArray);
        Assert.Same(table, controller.rotateArray);
        Assert.Equal((0.75f, 0.85f), (controller.showScale, controller.finalScale));
        Assert.Equal(counts, Counts(controller));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(42)]
    public void IndexOutsideTheCatalogueWithNothingInstalledEmptiesTheList(int level)
    {
        var controller = NewController();
        // This entry matches no sequence; its disappearance shows that the list is rebuilt from
        // the empty sequence even though no level was installed.
        controller.tagetDetailArray.Add(new BlockCount(3, 7));

        Installed(level, controller);

        Assert.Empty(controller.tagetArray);
        Assert.Empty(controller.tagetDetailArray);
        Assert.Equal((1f, 1f), (controller.showScale, controller.finalScale));
    }

    [Fact]
    public void InstallingTwiceGivesEqualFreshArraysThatDoNotReachTheCatalogue()
    {
        var controller = Installed(7);
        var firstSequence = controller.tagetArray;
        var firstTable = controller.rotateArray;
        // The copies are taken before the arrays are changed, to have the untouched content for
        // comparison.
        var pristineSequence = (int[])firstSequence.Clone();
        var pristineTable = (string[,])firstTable.Clone();
        // Writes into the arrays the controller was given. If the catalogue shared them, the
        // second install would bring back the 5 and the "z,90".
        firstSequence[0] = 5;
        firstTable[4, 0] = "z,90";

        Installed(7, controller);

        Assert.NotSame(firstSequence, controller.tagetArray);
        Assert.NotSame(firstTable, controller.rotateArray);
        Assert.Equal(pristineSequence, controller.tagetArray);
        Assert.Equal(pristineTable, controller.rotateArray);
    }

    /// <summary>
    /// In the last row 6 and -1 are dropped while 0 is counted, so the list covers types 0 to 5; an
    /// entry prints as (type, count).
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 3, 2, 1, 1, 2, 3, 4, 5 }, "(1, 2) (2, 2) (3, 2) (4, 2) (5, 1)")]
    [InlineData(new[] { 5, 5, 3 }, "(3, 1) (5, 2)")]
    [InlineData(new[] { 6, 0, -1, 2 }, "(0, 1) (2, 1)")]
    public void ListIsOrderedByTypeNotByFirstAppearance(int[] sequence, string expected)
    {
        var controller = NewController();
        controller.tagetArray = sequence;

        controller.setTagetDetailArray();

        Assert.Equal(expected, string.Join(' ', controller.tagetDetailArray));
    }

    [Fact]
    public void RebuildingTheListTwiceMakesNewEntriesWithoutDoublingCounts()
    {
        var controller = Installed(5);
        var first = controller.tagetDetailArray.ToArray();

        controller.setTagetDetailArray();

        Assert.Equal([(3, 2), (4, 4), (5, 4)], Counts(controller));
        // Entries compare by identity here, so this holds only if the rebuild created new objects
        // instead of reusing and raising the old ones.
        Assert.All(controller.tagetDetailArray, entry => Assert.DoesNotContain(entry, first));
    }
}
