/*
 * Turns the text of a design file into a ModelDesign, which ModelLayout then places and
 * ModelWriter writes out. Parse goes through the lines once, choosing by the first word and
 * gathering the header values and the rows of the open layer; what can only be judged with the
 * whole text read, such as missing lines and uneven layers, is checked after the loop. The small
 * parsers return null on bad input, and Parse turns that into a FormatException naming the source
 * and, inside the loop, the line. Reading stops at the first error, unlike ModelLayout, which
 * collects its errors in a list.
 */
using System.Globalization;
using System.Numerics;

namespace Tessera.ContentTool;

/// <summary>
/// Reads a design file:
/// <code>
/// # comment
/// level 1
/// name House
/// rotation 0 180 0      (optional)
/// face 3 left           (optional: the side a sloped step's low edge faces; front when not given)
/// view 0 10 0.9         (optional: the box picture's azimuth and elevation in degrees, and its fill)
/// decor G plate grass   (optional: decoration G, drawn with its upper-case mark; see DecorationSpec)
/// decor E dot black middle against back
/// layer
///   0011
///   2233
/// layer
///   ...
/// </code>
/// Each "layer" line starts the next layer up; the rows under it are cells, "." for empty, a step or decoration
/// mark otherwise.
/// </summary>
public static class ModelSource
{
    public const string Extension = ".txt";

    /// <summary>
    /// Only the file name goes into messages and the design's source, so neither depends on the
    /// folder the path points to.
    /// </summary>
    public static ModelDesign Read(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>
    /// Works on text alone, without touching the disk; source serves to name the design in messages
    /// and in the result.
    /// </summary>
    public static ModelDesign Parse(string text, string source)
    {
        // These stay null until their line is read, which is how the checks after the loop notice
        // a missing level or name, and how an absent rotation or view reaches the design as null.
        int? level = null;
        string? name = null;
        Vector3? rotation = null;
        var layers = new List<List<string>>();
        var faces = new Dictionary<int, Side>();
        var decorations = new Dictionary<char, DecorationSpec>();
        PictureView? view = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming removes the indent of rows and the carriage return that splitting on '\n'
            // leaves in Windows files. Blank and comment lines are skipped but still counted, so
            // reported line numbers match the file.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var fail = (string why) => new FormatException($"{source}:{i + 1}: {why}");
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (word)
            {
                case "level":
                    // NumberStyles.None takes digits only, so "-1", "+1" and "1.5" are refused, as
                    // is a number too large for an int.
                    level = int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1
                        ? number : throw fail($"\"{rest}\" is not a level number (1 and up)");
                    break;
                case "name":
                    name = rest.Length > 0 ? rest : throw fail("the model needs a name");
                    break;
                case "rotation":
                    rotation = ParseVector(rest) ?? throw fail("rotation takes three numbers: x y z degrees");
                    break;
                case "face":
                    var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (words.Length != 2 || words[0].Length != 1 || ModelDesign.StepOf(words[0][0]) < 0
                        || !Enum.TryParse<Side>(words[1], ignoreCase: true, out var side) || !Enum.IsDefined(side))
                        throw fail("face takes a step mark and a side: front, back, left or right");
                    // Keyed by step number rather than by mark, since ModelLayout looks faces up
                    // by step.
                    if (!faces.TryAdd(ModelDesign.StepOf(words[0][0]), side)) throw fail($"step '{words[0]}' faces a side already");
                    break;
                case "view":
                    view = ParseView(rest) ?? throw fail("view takes an azimuth and an elevation in degrees (-180 to 180, -10 to 80), then optionally a fill (0.3 to 0.95)");
                    break;
                case "decor":
                    var decoration = ParseDecoration(rest) ?? throw fail(
                        "decor takes an upper-case mark, a kind (plate, block, dot, wheel), a material word, then optionally \"middle\" (dots and wheels) and \"against\" and a side");
                    if (!decorations.TryAdd(decoration.Mark, decoration)) throw fail($"decoration '{decoration.Mark}' is declared already");
                    break;
                case "layer":
                    if (rest.Length > 0) throw fail("\"layer\" stands alone; layers count up from the bottom");
                    layers.Add(new List<string>());
                    break;
                default:
                    // Any line without a known first word is a row of cells, which makes sense
                    // only once a layer is open; before that it is reported as an unknown line.
                    // The words above are still recognised after the first layer.
                    if (layers.Count == 0) throw fail($"unknown line \"{line}\"");
                    foreach (var mark in line)
                    {
                        if (DecorationSpec.IsMark(mark))
                        {
                            if (!decorations.ContainsKey(mark)) throw fail($"decoration '{mark}' is drawn before its \"decor\" line");
                        }
                        else if (mark != ModelDesign.Empty && ModelDesign.StepOf(mark) < 0)
                            throw fail($"'{mark}' is not a step mark (0-9, a-z), a decoration mark (A-Z) or '.'");
                    }
                    // Rows go to the newest layer in file order, so the first row becomes row 0.
                    // Their lengths are compared only after the loop.
                    layers[^1].Add(line);
                    break;
            }
        }
        if (level == null) throw new FormatException($"{source}: no \"level\" line");
        if (name == null) throw new FormatException($"{source}: no \"name\" line");
        // Rows are never blank, so one row in layer 0 ensures a width and depth of at least 1. An
        // empty layer higher up is caught by the size comparison below.
        if (layers.Count == 0 || layers[0].Count == 0) throw new FormatException($"{source}: no cells");
        var width = layers[0][0].Length;
        var depth = layers[0].Count;
        for (var l = 0; l < layers.Count; l++)
        {
            // ModelLayout indexes the layer below with the same row and column, so all layers must
            // share one size. For a 4 by 2 grid, a row of three cells or a layer of three rows
            // fails here.
            if (layers[l].Count != depth || layers[l].Any(row => row.Length != width))
                throw new FormatException($"{source}: layer {l} is not {width} wide and {depth} deep like layer 0");
        }
        foreach (var mark in decorations.Keys.Where(m => !layers.Any(l => l.Any(row => row.Contains(m)))))
            throw new FormatException($"{source}: decoration '{mark}' is declared but never drawn");
        // The file counts levels from 1 and the design from 0, so "level 1" is stored as index 0.
        return new ModelDesign(source, level.Value - 1, name, rotation, layers.Select(l => l.ToArray()).ToList(), faces, decorations, view);
    }

    private static PictureView? ParseView(string text)
    {
        var numbers = Numbers(text);
        // The pattern also fails on null, so unreadable numbers and a wrong count are refused
        // together.
        if (numbers is not { Length: 2 or 3 }) return null;
        var fill = numbers.Length == 3 ? numbers[2] : PictureView.Default.Fill;
        // The limits themselves are allowed: an elevation of 80 passes and 80.5 does not.
        if (numbers[0] is < -180f or > 180f || numbers[1] is < -10f or > 80f || fill is < 0.3f or > 0.95f) return null;
        return new PictureView(numbers[0], numbers[1], fill);
    }

    private static DecorationSpec? ParseDecoration(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // The optional "middle" is taken out first, so the rest has a fixed shape. "E dot black
        // middle against back" shrinks from six words to five, with "against" at index 3; without
        // a side, three remain.
        var middle = words.Count > 3 && words[3] == "middle";
        if (middle) words.RemoveAt(3);
        if (words.Count is not (3 or 5) || words[0].Length != 1 || !DecorationSpec.IsMark(words[0][0])) return null;
        // Enum.TryParse also accepts numbers as text, so a kind written as "1" would pass without
        // the digit test.
        if (!Enum.TryParse<DecorationKind>(words[1], ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || char.IsDigit(words[1][0])) return null;
        if (!words[2].All(char.IsAsciiLetterLower) || (middle && kind is not (DecorationKind.Dot or DecorationKind.Wheel))) return null;
        Side? against = null;
        if (words.Count == 5)
        {
            if (words[3] != "against" || !Enum.TryParse<Side>(words[4], ignoreCase: true, out var side) || !Enum.IsDefined(side) || char.IsDigit(words[4][0])) return null;
            against = side;
        }
        return new DecorationSpec(words[0][0], kind, words[2], against, middle);
    }

    private static Vector3? ParseVector(string text) => Numbers(text) is { Length: 3 } v ? new Vector3(v[0], v[1], v[2]) : null;

    /// <summary>
    /// Null when any part is not a number; empty text gives an empty array, so callers check the
    /// length. The invariant culture keeps "0.9" readable on machines that use a decimal comma.
    /// </summary>
    private static float[]? Numbers(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        return values;
    }
}
