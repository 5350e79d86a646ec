/*
 * Builds the JSON text of a level's model template from a placed model; it only returns the string
 * and writes no file. Write puts out a header and then one Child line for each step and
 * decoration, and every coordinate passes through Number, which fixes the rounding. Lines end in
 * an explicit "\n" rather than the platform's newline, so the bytes do not depend on where the
 * tool runs.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// Writes a level model template: one line per step, then one per decoration (decor0, decor1, ...), and fixed
/// number formatting, so that regenerating gives the same bytes and a changed step shows as a one-line diff.
/// </summary>
public static class ModelWriter
{
    public static string Write(ModelDesign design, Vector3 rotation, LaidOutModel model, IReadOnlyList<BlockShape> shapes, string sourcePath)
    {
        // The part of the template path after the last slash; a path without one is used whole,
        // since LastIndexOf then gives -1.
        var name = SceneNames.ModelTemplate(design.LevelIndex)[(SceneNames.ModelTemplate(design.LevelIndex).LastIndexOf('/') + 1)..];
        var text = new StringBuilder();
        text.Append("// ").Append(design.ObjectName).Append(". Made by the content tool from ").Append(sourcePath).Append("; edit that file, not this one.\n");
        text.Append("{\n");
        text.Append("  \"name\": \"").Append(name).Append("\",\n");
        text.Append("  \"rotation\": ").Append(Vector(rotation)).Append(",\n");
        text.Append("  \"children\": [\n");
        // Block types count from 1 and the shapes list from 0, so shapes must be in type order.
        var children = model.Steps.Select(step => Child(SceneNames.Step(step.Step), step.Position, new Vector3(0f, step.Yaw, 0f),
                shapes[step.Type - 1].MeshFilterJson, SceneNames.BlockMaterial(step.Type)))
            .Concat(model.Decorations.Select(d => Child(SceneNames.Decoration(d.Index), d.Position, d.Rotation,
                MeshFilter(d.Shape), d.Spec.MaterialPath)));
        text.Append(string.Join(",\n", children)).Append('\n');
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string Child(string name, Vector3 position, Vector3 rotation, string meshFilterJson, string material) =>
        $"    {{ \"name\": \"{name}\", \"position\": {Vector(position)}, \"rotation\": {Vector(rotation)}, \"scale\": {Number(ModelLayout.StepScale)}, "
        + $"\"components\": [{meshFilterJson}, {{ \"type\": \"MeshRenderer\", \"sharedMaterials\": [\"{material}\"] }}] }}";

    // A decoration's mesh: a box or a disc, written as the block templates write theirs.
    private static string MeshFilter(MeshShapeKey shape) => shape.Shape == MeshShape.Box
        ? $"{{\"type\":\"MeshFilter\",\"shape\":\"Box\",\"size\":{Compact(shape.Size)}}}"
        : $"{{\"type\":\"MeshFilter\",\"shape\":\"Cylinder\",\"radius\":{Number(shape.Radius, 9)},\"height\":{Number(shape.Height, 9)},\"segments\":{shape.Segments}}}";

    private static string Compact(Vector3 v) => $"[{Number(v.X, 9)},{Number(v.Y, 9)},{Number(v.Z, 9)}]";

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Number(float value, int decimals = 5)
    {
        // Rounding comes first so that a tiny negative such as -0.000001 becomes zero and is
        // written "0", not "-0". Trailing zeros are dropped: 12.50 gives "12.5".
        var rounded = Math.Round((double)value, decimals);
        return rounded == 0 ? "0" : rounded.ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture);
    }
}
