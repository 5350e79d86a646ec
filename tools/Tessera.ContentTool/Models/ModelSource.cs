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
/// layer
///   0011
///   2233
/// layer
///   ...
/// </code>
/// Each "layer" line starts the next layer up; the rows under it are cells, "." for empty, a step mark otherwise.
/// </summary>
public static class ModelSource
{
    public const string Extension = ".txt";

    public static ModelDesign Read(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static ModelDesign Parse(string text, string source)
    {
        int? level = null;
        string? name = null;
        Vector3? rotation = null;
        var layers = new List<List<string>>();
        var faces = new Dictionary<int, Side>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var fail = (string why) => new FormatException($"{source}:{i + 1}: {why}");
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (word)
            {
                case "level":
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
                    if (!faces.TryAdd(ModelDesign.StepOf(words[0][0]), side)) throw fail($"step '{words[0]}' faces a side already");
                    break;
                case "layer":
                    if (rest.Length > 0) throw fail("\"layer\" stands alone; layers count up from the bottom");
                    layers.Add(new List<string>());
                    break;
                default:
                    if (layers.Count == 0) throw fail($"unknown line \"{line}\"");
                    foreach (var mark in line)
                    {
                        if (mark != ModelDesign.Empty && ModelDesign.StepOf(mark) < 0) throw fail($"'{mark}' is not a step mark (0-9, a-z) or '.'");
                    }
                    layers[^1].Add(line);
                    break;
            }
        }
        if (level == null) throw new FormatException($"{source}: no \"level\" line");
        if (name == null) throw new FormatException($"{source}: no \"name\" line");
        if (layers.Count == 0 || layers[0].Count == 0) throw new FormatException($"{source}: no cells");
        var width = layers[0][0].Length;
        var depth = layers[0].Count;
        for (var l = 0; l < layers.Count; l++)
        {
            if (layers[l].Count != depth || layers[l].Any(row => row.Length != width))
                throw new FormatException($"{source}: layer {l} is not {width} wide and {depth} deep like layer 0");
        }
        return new ModelDesign(source, level.Value - 1, name, rotation, layers.Select(l => l.ToArray()).ToList(), faces);
    }

    private static Vector3? ParseVector(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) return null;
        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        return new Vector3(values[0], values[1], values[2]);
    }
}
