using System.Globalization;
using System.Numerics;
using System.Text;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// Writes a level model template: one line per step and fixed number formatting, so that regenerating gives
/// the same bytes and a changed step shows as a one-line diff.
/// </summary>
public static class ModelWriter
{
    public static string Write(ModelDesign design, Vector3 rotation, IReadOnlyList<StepPlacement> steps, IReadOnlyList<BlockShape> shapes, string sourcePath)
    {
        var name = SceneNames.ModelTemplate(design.LevelIndex)[(SceneNames.ModelTemplate(design.LevelIndex).LastIndexOf('/') + 1)..];
        var text = new StringBuilder();
        text.Append("// ").Append(design.ObjectName).Append(". Made by the content tool from ").Append(sourcePath).Append("; edit that file, not this one.\n");
        text.Append("{\n");
        text.Append("  \"name\": \"").Append(name).Append("\",\n");
        text.Append("  \"rotation\": ").Append(Vector(rotation)).Append(",\n");
        text.Append("  \"children\": [\n");
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            text.Append("    { \"name\": \"").Append(SceneNames.Step(step.Step)).Append("\", \"position\": ").Append(Vector(step.Position))
                .Append(", \"rotation\": ").Append(Vector(new Vector3(0f, step.Yaw, 0f)))
                .Append(", \"scale\": ").Append(Number(ModelLayout.StepScale))
                .Append(", \"components\": [").Append(shapes[step.Type - 1].MeshFilterJson)
                .Append(", { \"type\": \"MeshRenderer\", \"sharedMaterials\": [\"").Append(SceneNames.BlockMaterial(step.Type)).Append("\"] }] }")
                .Append(i + 1 < steps.Count ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Number(float value)
    {
        var rounded = Math.Round((double)value, 5);
        return rounded == 0 ? "0" : rounded.ToString("0.#####", CultureInfo.InvariantCulture);
    }
}
