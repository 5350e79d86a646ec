namespace Tessera.Game;

// Installing the current level's record from the catalogue.
public sealed partial class Level1
{
    /// <summary>
    /// Installs the record of <c>currentLevel</c>: fresh sequence and rotation arrays, and the scale pair where
    /// the level has one. An index outside the catalogue installs nothing. Always rebuilds the count list.
    /// </summary>
    public void getBlockOrder()
    {
        var level = currentLevel;
        if (level >= 0 && level < LevelCatalogue.Count)
        {
            tagetArray = LevelCatalogue.Sequence(level);
            var table = new string[tagetArray.Length, 2];
            for (var k = 0; k < tagetArray.Length; k++)
            {
                table[k, 0] = LevelCatalogue.Rotation(level, k, 0);
                table[k, 1] = LevelCatalogue.Rotation(level, k, 1);
            }
            rotateArray = table;
            if (LevelCatalogue.TryGetScales(level, out var show, out var final))
            {
                showScale = show;
                finalScale = final;
            }
        }
        setTagetDetailArray();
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
