/*
 * Turns the level table text into one checked record per level, once, when the type is
 * initialised, and then answers lookups by zero-based level index. Parse splits the text into
 * rows, ParseRow checks and converts a row's columns, and AddCell files each rotation cell after
 * IsTurn has accepted its form. A row that fails a check throws with its own text in the message,
 * so a typing slip stops the load instead of giving a wrong level. Turns stay text here:
 * Level1.getBlockOrder takes the copied arrays to installRecord, where StepTurn.Read interprets
 * them.
 */
using System.Globalization;

namespace Tessera.Game;

/// <summary>
/// The 42 level records, compiled in: each level's block-type sequence, its rotation table and, for a few
/// levels, the scale pair. The data is never handed out by reference; sequences are returned as copies.
/// </summary>
internal static class LevelCatalogue
{
    // One row per level: index | steps | block type of each step | rotation cells | showScale / finalScale.
    // A rotation cell is "step/column turn"; cells are separated by ";" and every cell not listed is "".
    // A turn is kept exactly as written, including the space some of them have after the comma.
    // The scale column is left out where the level keeps the scales it finds.
    private const string Table = """
         0 |  9 | 1 2 3 4 5 4 3 2 1 | 2/0 y,90; 5/0 y,-90; 8/0 y,180
         1 |  5 | 3 1 2 4 4 | 1/0 x,90; 1/1 z,-90; 2/1 z,-90; 4/0 x,90; 4/1 z,180
         2 |  9 | 3 1 2 2 3 4 5 4 5 | 1/0 x,-90; 2/0 x, 179; 3/0 x,-89; 8/0 y,180
         3 |  9 | 3 1 2 4 4 2 3 4 5 | 1/0 x,90; 1/1 z,-90; 2/1 z,-90; 4/0 x,90; 4/1 z,180; 8/0 y,180
         4 | 12 | 3 1 2 3 5 5 3 2 4 5 4 4 | 1/0 x,90; 1/1 z,-90; 2/1 z,-90; 3/0 y,-270; 4/0 y,180; 5/0 x,-90; 5/1 y,-90; 6/0 y,-180; 7/0 y,180; 11/0 y,180
         5 | 10 | 3 3 4 5 4 5 4 5 4 5 | 9/0 y,180
         6 | 15 | 3 1 2 3 4 5 3 4 5 2 4 4 5 5 5 | 1/0 x,90; 1/1 z,-90; 5/0 z,180; 8/0 x,-90; 8/1 y,90; 14/0 y,180
         7 | 13 | 3 3 2 3 2 1 4 4 4 4 5 5 5 | 4/0 y,90; 5/0 y,-90; 12/0 y,180
         8 | 13 | 1 2 3 2 3 4 3 4 3 4 3 4 5 | 12/0 y,180
         9 | 14 | 1 2 1 3 4 3 4 3 2 5 2 3 4 5 | 13/0 y,180
        10 | 12 | 4 3 2 1 2 3 4 5 4 5 4 3 | 4/0 y, 90; 7/0 y,-90; 11/0 y,180
        11 | 12 | 3 2 3 3 1 2 4 5 4 5 4 5 | 11/0 y,180
        12 | 12 | 1 2 3 4 5 4 3 2 5 3 4 5 | 11/0 y,180
        13 | 13 | 3 1 2 5 4 4 4 2 3 5 5 4 3 | 1/0 x,-90; 1/1 z,-90; 2/0 x,90; 2/1 y,90; 3/0 x,90; 3/1 z,90; 4/0 z,-180; 5/0 x,-90; 5/1 y,-90; 12/0 y,180 | 0.75 / 0.85
        14 | 10 | 2 1 2 2 3 4 4 3 4 5 | 9/0 y,180 | 1 / 1
        15 | 10 | 4 5 4 3 2 1 2 3 4 3 | 9/0 y,180
        16 | 11 | 3 1 2 3 4 2 4 3 5 5 5 | 10/0 y,180
        17 | 16 | 3 1 2 5 4 4 3 2 3 4 5 4 3 5 5 5 | 1/0 x,-90; 1/1 z,-90; 2/0 x,90; 2/1 y,90; 3/0 x,90; 3/1 z,90; 4/0 z,-180; 5/0 x,-90; 5/1 y,-90; 15/0 y,180
        18 | 10 | 1 3 3 3 4 4 2 2 4 4 | 1/0 y, -90; 2/0 y,180; 3/0 y,-90; 9/0 y,180
        19 | 14 | 4 3 2 1 1 2 3 4 2 3 4 3 4 5 | 4/0 y, -90; 7/0 y,-180; 10/0 y,90; 13/0 y,180
        20 | 13 | 2 3 2 1 3 4 3 4 1 2 3 4 5 | 2/0 y, -90; 5/0 y, 180; 7/0 y, -90; 12/0 y,180
        21 | 11 | 2 1 3 4 3 2 4 5 4 5 3 | 10/0 y,180
        22 | 11 | 1 3 2 4 3 2 3 4 4 4 5 | 1/0 y,90; 2/0 y,-90; 10/0 y,180
        23 | 15 | 4 3 2 1 1 2 3 4 5 4 3 2 3 4 5 | 4/0 y,90; 5/0 y,-90; 8/0 y,90; 9/0 y,-90; 14/0 y,180
        24 | 11 | 3 2 1 3 3 3 2 1 3 4 3 | 4/0 y,90; 5/0 y,-90; 7/0 y,90; 8/0 y,-90; 10/0 y,180
        25 | 16 | 2 1 3 4 3 3 4 5 4 3 2 3 4 5 4 5 | 2/0 x,90; 2/1 y,90; 3/0 x,-90; 3/1 y,-90; 4/0 y,90; 5/0 y,-90; 7/0 y,-90; 8/0 y,90; 11/0 y,90; 12/0 y,-90; 15/0 y,180
        26 | 11 | 3 2 1 1 3 2 3 4 3 4 5 | 3/0 x,90; 3/1 y,90; 4/0 x,-90; 4/1 y,-90; 5/0 y,90; 6/0 y,-90; 7/0 y,-90; 8/0 y,90; 10/0 y,180
        27 | 11 | 4 5 4 3 2 1 2 4 4 2 1 | 1/0 y,90; 3/0 y,-90; 5/0 x,90; 5/1 y,90; 7/0 y,180; 8/0 x,-90; 8/1 y,90; 10/0 y,180
        28 | 11 | 2 3 4 2 1 3 4 2 3 4 5 | 2/0 y,90; 3/0 y,-90; 7/0 y,180; 10/0 y,180 | 0.75 / 0.85
        29 | 19 | 4 3 3 1 2 4 3 4 2 4 3 4 4 1 2 2 3 4 5 | 7/0 y,180; 11/0 y,-180; 18/0 y,180 | 0.7 / 0.75
        30 | 20 | 3 3 1 2 3 2 2 3 3 2 4 4 1 4 4 4 4 5 5 5 | 1/0 y,180; 3/0 y,180; 6/0 y,-90; 7/0 y,-180; 8/0 y,90; 11/0 y,-180; 14/0 y,180; 16/0 y,180; 19/0 y,180 | 0.7 / 0.75
        31 | 20 | 4 4 3 3 2 3 4 5 4 2 2 3 3 1 1 2 4 4 4 5 | 2/0 y,180; 5/0 y,180; 8/0 y,-90; 9/0 y,-180; 10/0 y,180; 11/0 y,-180; 12/0 y,-90; 19/0 y,180 | 0.8 / 0.85
        32 | 15 | 4 4 3 3 3 1 2 3 1 2 4 4 2 4 5 | 2/0 y,-90; 3/0 y,-180; 4/0 y,90; 5/0 y,180; 8/0 y,-180; 9/0 y,-180; 12/0 y,180; 13/0 y,180; 14/0 y,180 | 0.8 / 0.85
        33 | 17 | 1 2 3 4 4 2 1 4 4 3 3 3 3 4 4 2 2 | 2/0 y,90; 3/0 y,-180; 4/0 y,90; 8/0 y,-180; 9/0 y,-180; 12/0 y,180; 13/0 y,180; 16/0 y,180 | 0.75 / 0.8
        34 | 22 | 3 4 4 3 3 4 4 3 1 2 3 2 2 3 2 4 4 5 5 5 4 5 | 2/0 y,90; 3/0 y,90; 8/0 y,-180; 9/0 y,-180; 12/0 y,180; 13/0 y,90; 19/0 y,-90; 21/0 y,180 | 0.85 / 1
        35 | 26 | 3 1 3 4 5 5 2 2 4 3 4 4 3 2 3 5 5 4 5 1 2 4 4 3 4 5 | 1/0 y,90; 3/0 y,-90; 8/0 y,-180; 9/0 y,-180; 12/0 y,180; 13/0 y,90; 14/0 y,-90; 19/0 y,-180; 25/0 y,180 | 0.75 / 0.8
        36 | 13 | 2 3 2 1 3 4 3 4 1 2 3 4 5 | 1/0 y,90; 3/0 y,-90; 8/0 y,-180; 9/0 y,-180; 12/0 y,180 | 1 / 1
        37 | 21 | 4 4 3 3 2 3 4 2 2 3 3 1 1 2 5 5 5 5 3 4 5 | 2/0 y,180; 5/0 y,180; 8/0 y,-90; 9/0 y,-180; 10/0 y,180; 11/0 y,90; 15/0 y,180; 20/0 y,180 | 1 / 1
        38 | 18 | 3 2 1 4 3 3 4 3 4 4 5 4 2 3 5 5 4 5 | 2/0 y,90; 4/0 y,-180; 6/0 y,180; 8/0 y,-90; 9/0 y,-180; 10/0 y,180; 15/0 y,180; 17/0 y,180 | 1 / 1
        39 | 21 | 3 3 4 4 1 2 2 1 2 3 4 5 3 2 4 4 3 5 5 5 5 | 2/0 y,90; 4/0 y,-180; 5/0 y,-180; 6/0 y,180; 8/0 y,90; 11/0 y,180; 15/0 y,180; 17/0 y,180; 20/0 y,180 | 0.85 / 0.9
        40 | 23 | 2 3 4 3 1 2 3 4 5 4 5 4 2 3 4 3 1 2 3 4 5 4 5 | 2/0 y,90; 4/0 y,-180; 5/0 y,-180; 6/0 y,180; 8/0 y,90; 10/0 y,180; 17/0 y,180; 22/0 y,180 | 0.85 / 1
        41 | 28 | 3 2 1 2 5 5 5 5 5 4 3 1 5 3 4 5 4 2 4 3 4 5 4 2 4 3 4 5 | 2/0 y,90; 4/0 y,-180; 5/0 y,-180; 6/0 y,180; 8/0 y,90; 10/0 y,180; 17/0 y,180; 22/0 y,180; 27/0 y,180 | 0.75 / 0.9
        """;

    /// <summary>
    /// Runs in the static initialiser, so a FormatException from a bad row reaches the first user
    /// wrapped in a TypeInitializationException, and the type stays unusable for the rest of the
    /// process.
    /// </summary>
    private static readonly Record[] Levels = Parse(Table);

    /// <summary>
    /// Follows the number of rows, and SceneNames.Levels follows it in turn. Level1.totalLevel is a
    /// number of its own and does not change when a row is added.
    /// </summary>
    internal static int Count => Levels.Length;

    /// <summary>
    /// Reads the length from the stored array directly, since a number gives the caller nothing to
    /// modify and no copy is needed.
    /// </summary>
    internal static int StepCount(int level) => Get(level).Sequence.Length;

    /// <summary>A fresh copy of the level's block-type sequence.</summary>
    internal static int[] Sequence(int level) => (int[])Get(level).Sequence.Clone();

    /// <summary>A fresh copy of the level's rotation table: a row per step, two turns each, "" where nothing turns.</summary>
    internal static string[,] Rotations(int level) => (string[,])Get(level).Rotations.Clone();

    /// <summary>
    /// False means the level names no scales; both outputs are then 0 and must be ignored, as
    /// getBlockOrder does by keeping the scales already set. An index outside the table throws
    /// rather than returning false, so check it against Count first.
    /// </summary>
    internal static bool TryGetScales(int level, out float showScale, out float finalScale)
    {
        var record = Get(level);
        showScale = record.ShowScale;
        finalScale = record.FinalScale;
        return record.HasScales;
    }

    /// <summary>
    /// The cast folds both bounds into one comparison: -1 becomes 4294967295, which is not below
    /// the row count, so it takes the throwing branch just as an index past the end does.
    /// </summary>
    private static Record Get(int level) =>
        (uint)level < (uint)Levels.Length
            ? Levels[level]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"levels are 0..{Levels.Length - 1}");

    private static Record[] Parse(string table)
    {
        // Trimming removes the indentation and a carriage return left by Windows line endings;
        // lines that are blank after trimming are dropped and take up no index.
        var rows = table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = new Record[rows.Length];
        for (var i = 0; i < rows.Length; i++) levels[i] = ParseRow(i, rows[i]);
        return levels;
    }

    private static Record ParseRow(int index, string row)
    {
        // Empty columns are kept, so a level without turns but with scales still has its scales in
        // the fifth column.
        var columns = row.Split('|', StringSplitOptions.TrimEntries);
        if (columns.Length is not (4 or 5)) throw Malformed(row, "expected 4 or 5 columns");
        // The written index must match the row's position, so inserting, deleting or swapping a
        // row without renumbering fails here instead of silently shifting the later levels.
        if (ParseInt(columns[0], row) != index) throw Malformed(row, $"expected level {index} here");

        var types = columns[2].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The step count is written separately only as a cross-check: level 1 says 5 and lists "3
        // 1 2 4 4", so a dropped or doubled type is caught.
        if (types.Length != ParseInt(columns[1], row)) throw Malformed(row, "step count differs from the sequence");
        var sequence = new int[types.Length];
        for (var k = 0; k < types.Length; k++)
        {
            sequence[k] = ParseInt(types[k], row);
            if (sequence[k] is < 1 or > SceneNames.BlockTypes) throw Malformed(row, $"block type {sequence[k]}");
        }

        var rotations = new string[sequence.Length, 2];
        // New string arrays hold null, and AddCell reads a cell's Length to see whether it is
        // taken, so each cell must be "" before the first one is filed.
        for (var k = 0; k < sequence.Length; k++) rotations[k, 0] = rotations[k, 1] = "";
        // Splitting an empty string yields one empty entry, which AddCell would reject as
        // malformed. A trailing ";" is rejected for that same reason.
        if (columns[3].Length > 0)
        {
            foreach (var cell in columns[3].Split(';', StringSplitOptions.TrimEntries)) AddCell(rotations, cell, row);
        }

        // The zeros only fill the fields; the false flag is what tells TryGetScales that there is
        // no pair.
        if (columns.Length == 4) return new Record(sequence, rotations, false, 0f, 0f);
        var scales = columns[4].Split('/', StringSplitOptions.TrimEntries);
        if (scales.Length != 2) throw Malformed(row, "scales are written \"show / final\"");
        return new Record(sequence, rotations, true, ParseFloat(scales[0], row), ParseFloat(scales[1], row));
    }

    /// <summary>
    /// Cuts at the first slash and the first space, so a later space stays in the turn: "2/0 x,
    /// 179" gives step 2, column 0 and turn "x, 179".
    /// </summary>
    private static void AddCell(string[,] rotations, string cell, string row)
    {
        var space = cell.IndexOf(' ');
        var slash = cell.IndexOf('/');
        if (space < 0 || slash < 0 || slash > space) throw Malformed(row, $"cell \"{cell}\"");
        var step = ParseInt(cell[..slash], row);
        var column = ParseInt(cell[(slash + 1)..space], row);
        var turn = cell[(space + 1)..];
        // Rows run from 0 to the step count minus one, so a five-step level accepts steps 0 to 4.
        if (step < 0 || step >= rotations.GetLength(0) || column is < 0 or > 1)
            throw Malformed(row, $"cell \"{cell}\" is outside the table");
        // An accepted turn has at least three characters, so a non-empty cell was filled earlier
        // in this row; without this check the later entry would quietly win.
        if (rotations[step, column].Length > 0) throw Malformed(row, $"cell {step}/{column} is listed twice");
        if (!IsTurn(turn)) throw Malformed(row, $"rotation \"{turn}\"");
        rotations[step, column] = turn;
    }

    // Axis letter, comma, at most one space, then whole degrees with an optional minus.
    private static bool IsTurn(string turn)
    {
        // The length test comes first because the next line reads the third character; the
        // shortest accepted turn is like "x,9".
        if (turn.Length < 3 || turn[0] is not ('x' or 'y' or 'z') || turn[1] != ',') return false;
        // For "y, -90" the digits start at index 3, the minus is dropped and "90" is checked. "y,"
        // followed by only a space or a minus leaves nothing and is refused, and a second space
        // fails the digit test.
        var degrees = turn.AsSpan(turn[2] == ' ' ? 3 : 2);
        if (degrees.StartsWith("-")) degrees = degrees[1..];
        if (degrees.IsEmpty) return false;
        foreach (var c in degrees)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// A leading minus parses, so range checks are left to the callers: a step of -1 gets through
    /// here and is refused in AddCell. Inner spaces and decimals throw.
    /// </summary>
    private static int ParseInt(string text, string row) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Malformed(row, $"\"{text}\" is not a whole number");

    /// <summary>
    /// The invariant culture keeps "0.75" readable on machines that write a decimal comma. A minus
    /// sign or an exponent is not accepted.
    /// </summary>
    private static float ParseFloat(string text, string row) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Malformed(row, $"\"{text}\" is not a scale");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Malformed(...)"
    /// inside a conditional expression and the compiler still sees that the path ends there.
    /// </summary>
    private static FormatException Malformed(string row, string why) => new($"level table row \"{row}\": {why}");

    /// <summary>
    /// Holds the catalogue's own arrays, which could still be written to through these properties;
    /// code that passes them on must clone them, as Sequence and Rotations do, or one game's change
    /// would alter the level for later loads.
    /// </summary>
    private sealed class Record(int[] sequence, string[,] rotations, bool hasScales, float showScale, float finalScale)
    {
        public int[] Sequence { get; } = sequence;
        public string[,] Rotations { get; } = rotations;
        public bool HasScales { get; } = hasScales;
        public float ShowScale { get; } = showScale;
        public float FinalScale { get; } = finalScale;
    }
}
