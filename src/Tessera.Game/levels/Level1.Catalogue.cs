namespace Tessera.Game;

// Installing the current level's record from the catalogue.
public sealed partial class Level1
{
    private StepTurn[] stepTurns = [];

    /// <summary>
    /// Installs the record of <c>currentLevel</c>: fresh sequence and rotation arrays, and the scale pair where
    /// the level has one. An index outside the catalogue installs nothing. Always rebuilds the count list.
    /// </summary>
    public void getBlockOrder()
    {
        var level = currentLevel;
        if (level >= 0 && level < LevelCatalogue.Count)
        {
            installRecord(LevelCatalogue.Sequence(level), LevelCatalogue.Rotations(level));
            if (LevelCatalogue.TryGetScales(level, out var show, out var final))
            {
                showScale = show;
                finalScale = final;
            }
        }
        setTagetDetailArray();
    }

    /// <summary>Installs a sequence and its rotation table; each step's turn is read here, once.</summary>
    internal void installRecord(int[] sequence, string[,] rotations)
    {
        tagetArray = sequence;
        rotateArray = rotations;
        var turns = new StepTurn[rotations.GetLength(0)];
        for (var k = 0; k < turns.Length; k++) turns[k] = StepTurn.Read(rotations[k, 0], rotations[k, 1]);
        stepTurns = turns;
    }

    /// <summary>Rebuilds <c>tagetDetailArray</c>: one new entry per block type in <c>tagetArray</c>, by type.</summary>
    public void setTagetDetailArray()
    {
        tagetDetailArray.Clear();
        Span<int> tally = stackalloc int[6];
        foreach (var type in tagetArray)
        {
            // Only types 0..5 are ever listed, so anything else needs no tally.
            if ((uint)type < (uint)tally.Length) tally[type]++;
        }
        for (var type = 0; type < tally.Length; type++)
        {
            if (tally[type] > 0) tagetDetailArray.Add(new BlockCount(type, tally[type]));
        }
    }
}
