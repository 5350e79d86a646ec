using System.Numerics;

namespace Tessera.ContentTool;

/// <summary>
/// A level model as drawn in its design file: layers of stud cells from the bottom up, each cell holding the
/// step that fills it. Rows run from the back (first) to the front (last), columns from left to right as the
/// play camera sees the front.
/// </summary>
public sealed class ModelDesign(
    string source, int levelIndex, string objectName, Vector3? rotation, IReadOnlyList<string[]> layers, IReadOnlyDictionary<int, Side> faces)
{
    /// <summary>Where the design came from, for messages.</summary>
    public string Source { get; } = source;

    public int LevelIndex { get; } = levelIndex;

    /// <summary>What the model shows: "House", "Rocket".</summary>
    public string ObjectName { get; } = objectName;

    /// <summary>The template rotation in Euler degrees, or null to turn the front towards the play camera.</summary>
    public Vector3? Rotation { get; } = rotation;

    /// <summary>Layer 0 first; every layer has the same rows, all of the same width.</summary>
    public IReadOnlyList<string[]> Layers { get; } = layers;

    /// <summary>The side a sloped step's low edge faces, by step; a slope not listed faces the front.</summary>
    public IReadOnlyDictionary<int, Side> Faces { get; } = faces;

    public int Width => Layers[0][0].Length;
    public int Depth => Layers[0].Length;

    /// <summary>The cell mark of an empty cell.</summary>
    public const char Empty = '.';

    /// <summary>The step a cell mark names: 0-9, then a-z for 10-35; -1 for anything else.</summary>
    public static int StepOf(char mark) => mark switch
    {
        >= '0' and <= '9' => mark - '0',
        >= 'a' and <= 'z' => mark - 'a' + 10,
        _ => -1,
    };

    public static char MarkOf(int step) => step < 10 ? (char)('0' + step) : (char)('a' + step - 10);
}

/// <summary>A side of a model as drawn: the front faces the play camera, left and right as the camera sees them.</summary>
public enum Side
{
    Front,
    Back,
    Left,
    Right,
}
