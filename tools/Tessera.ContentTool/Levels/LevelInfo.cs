using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// What the content needs to know about one level: its block-type sequence, its rotation table and the scale
/// its model is shown at while it is played.
/// </summary>
public sealed class LevelInfo
{
    private readonly string[,] rotations;

    public LevelInfo(int index, int[] sequence, string[,] rotations, float showScale)
    {
        if (rotations.GetLength(0) != sequence.Length || rotations.GetLength(1) != 2)
            throw new ArgumentException($"level {index}: the rotation table needs {sequence.Length} rows of 2");
        Index = index;
        Sequence = sequence;
        this.rotations = rotations;
        ShowScale = showScale;
    }

    public int Index { get; }

    /// <summary>The block type of each step.</summary>
    public IReadOnlyList<int> Sequence { get; }

    public int StepCount => Sequence.Count;

    /// <summary>
    /// The scale value the model is played at. A level without a scale pair keeps the last one installed, and
    /// played in order that is always 1 (level 14 resets it after level 13).
    /// </summary>
    public float ShowScale { get; }

    /// <summary>The rotation spec in column 0 or 1 of a step's row; "" turns nothing.</summary>
    public string Rotation(int step, int column) => rotations[step, column];

    /// <summary>The 42 levels of the game's catalogue.</summary>
    public static IReadOnlyList<LevelInfo> Catalogue { get; } = ReadCatalogue();

    private static LevelInfo[] ReadCatalogue()
    {
        var levels = new LevelInfo[LevelCatalogue.Count];
        for (var i = 0; i < levels.Length; i++)
        {
            var show = LevelCatalogue.TryGetScales(i, out var s, out _) ? s : 1f;
            levels[i] = new LevelInfo(i, LevelCatalogue.Sequence(i), LevelCatalogue.Rotations(i), show);
        }
        return levels;
    }
}
