using System.Numerics;

namespace Tessera.ContentTool;

/// <summary>Where one step sits in its model: local position (model units) and turn about y.</summary>
public readonly record struct StepPlacement(int Step, int Type, Vector3 Position, float Yaw);

/// <summary>
/// Turns a design's cells into step placements. Each step's cells must form one solid box the size of its
/// block type, lying along x or turned a quarter; every block above the ground layer must rest on another
/// block or hang under one. The model's origin is the middle of its grid at the bottom of layer 0.
/// </summary>
public static class ModelLayout
{
    /// <summary>The local scale of a step: a placed block is 600 x showScale, the model 1.5 x showScale.</summary>
    public const float StepScale = 400f;

    public static IReadOnlyList<StepPlacement> Place(ModelDesign design, LevelInfo level, IReadOnlyList<BlockShape> shapes, List<string> errors)
    {
        var cells = CellsByStep(design);
        var placements = new List<StepPlacement>();
        foreach (var step in cells.Keys.Where(s => s >= level.StepCount).Order())
            errors.Add($"step {step} is drawn, but level {level.Index + 1} has only {level.StepCount} steps");
        for (var k = 0; k < level.StepCount; k++)
        {
            if (!cells.TryGetValue(k, out var own))
            {
                errors.Add($"step {k} ('{ModelDesign.MarkOf(k)}') is not drawn");
                continue;
            }
            if (Placement(design, k, level.Sequence[k], shapes[level.Sequence[k] - 1], own, errors) is { } placement) placements.Add(placement);
        }
        CheckSupport(design, cells, errors);
        return placements;
    }

    private static Dictionary<int, List<(int X, int Layer, int Z)>> CellsByStep(ModelDesign design)
    {
        var cells = new Dictionary<int, List<(int, int, int)>>();
        for (var l = 0; l < design.Layers.Count; l++)
        {
            var rows = design.Layers[l];
            for (var r = 0; r < rows.Length; r++)
            {
                for (var c = 0; c < rows[r].Length; c++)
                {
                    var step = ModelDesign.StepOf(rows[r][c]);
                    if (step < 0) continue;
                    if (!cells.TryGetValue(step, out var list)) cells[step] = list = new List<(int, int, int)>();
                    list.Add((c, l, r));
                }
            }
        }
        return cells;
    }

    private static StepPlacement? Placement(ModelDesign design, int step, int type, BlockShape shape, List<(int X, int Layer, int Z)> cells, List<string> errors)
    {
        var minX = cells.Min(c => c.X);
        var maxX = cells.Max(c => c.X);
        var minL = cells.Min(c => c.Layer);
        var maxL = cells.Max(c => c.Layer);
        var minZ = cells.Min(c => c.Z);
        var maxZ = cells.Max(c => c.Z);
        var (across, high, deep) = (maxX - minX + 1, maxL - minL + 1, maxZ - minZ + 1);
        var mark = ModelDesign.MarkOf(step);
        if (cells.Count != across * high * deep)
        {
            errors.Add($"step {step} ('{mark}') is not one solid box of cells");
            return null;
        }
        float yaw;
        if (across == shape.CellsX && deep == shape.CellsZ) yaw = 0f;
        else if (across == shape.CellsZ && deep == shape.CellsX) yaw = 90f;
        else yaw = float.NaN;
        if (float.IsNaN(yaw) || high != shape.Layers)
        {
            errors.Add($"step {step} ('{mark}') covers {across}x{deep} cells and {high} layer(s), but block type {type} is {shape.CellsX}x{shape.CellsZ} and {shape.Layers} layer(s)");
            return null;
        }
        // Columns run left to right as seen from the front, which faces -z, so they run towards -x.
        var cell = BlockShape.Cell * StepScale;
        var layer = BlockShape.Layer * StepScale;
        var x = (design.Width / 2f - (minX + maxX + 1) / 2f) * cell;
        var y = (minL + high / 2f) * layer;
        var z = (design.Depth / 2f - (minZ + maxZ + 1) / 2f) * cell;
        return new StepPlacement(step, type, new Vector3(x, y, z), yaw);
    }

    // Blocks hold together by their studs: anything not joined, through blocks above or below, to one standing on
    // the ground layer would hang in the air.
    private static void CheckSupport(ModelDesign design, Dictionary<int, List<(int X, int Layer, int Z)>> cells, List<string> errors)
    {
        var grounded = new HashSet<int>(cells.Where(p => p.Value.Any(c => c.Layer == 0)).Select(p => p.Key));
        var pending = new Queue<int>(grounded);
        while (pending.Count > 0)
        {
            foreach (var (x, layer, z) in cells[pending.Dequeue()])
            {
                foreach (var next in new[] { layer - 1, layer + 1 })
                {
                    var other = StepAt(design, x, next, z);
                    if (other >= 0 && grounded.Add(other)) pending.Enqueue(other);
                }
            }
        }
        foreach (var step in cells.Keys.Where(s => !grounded.Contains(s)).Order())
            errors.Add($"step {step} ('{ModelDesign.MarkOf(step)}') floats: nothing joins it to the blocks on the ground");
    }

    private static int StepAt(ModelDesign design, int x, int layer, int z) =>
        layer < 0 || layer >= design.Layers.Count ? -1 : ModelDesign.StepOf(design.Layers[layer][z][x]);
}
