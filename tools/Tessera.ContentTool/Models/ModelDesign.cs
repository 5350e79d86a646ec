using System.Numerics;

namespace Tessera.ContentTool;

/// <summary>
/// A level model as drawn in its design file: layers of stud cells from the bottom up, each cell holding the
/// step that fills it. Rows run from the back (first) to the front (last), columns from left to right as the
/// play camera sees the front.
/// </summary>
public sealed class ModelDesign(
    string source, int levelIndex, string objectName, Vector3? rotation, IReadOnlyList<string[]> layers, IReadOnlyDictionary<int, Side> faces,
    IReadOnlyDictionary<char, DecorationSpec>? decorations = null, PictureView? view = null)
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

    /// <summary>The decorations by their upper-case mark.</summary>
    public IReadOnlyDictionary<char, DecorationSpec> Decorations { get; } = decorations ?? new Dictionary<char, DecorationSpec>();

    /// <summary>How the box picture looks at the model.</summary>
    public PictureView View { get; } = view ?? PictureView.Default;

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

    /// <summary>Whether what is drawn with this mark carries a block drawn on it in the layer above.</summary>
    public bool Supports(char mark) => StepOf(mark) >= 0 || (Decorations.TryGetValue(mark, out var decoration) && decoration.Supports);

    public static char MarkOf(int step) => step < 10 ? (char)('0' + step) : (char)('a' + step - 10);
}

/// <summary>
/// The box picture's view of a model: the camera's turn about the model from straight in front, positive towards
/// the right as the front is seen (the side the light falls on), how steeply it looks down, both in degrees, and
/// the part of the picture the model spans.
/// </summary>
public readonly record struct PictureView(float Azimuth, float Elevation, float Fill)
{
    /// <summary>A three-quarter view from the front and above, about as steep as the play camera.</summary>
    public static readonly PictureView Default = new(31f, 27f, 0.84f);
}

/// <summary>A side of a model as drawn: the front faces the play camera, left and right as the camera sees them.</summary>
public enum Side
{
    Front,
    Back,
    Left,
    Right,
}
