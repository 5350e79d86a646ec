using System.Numerics;

namespace Tessera.ContentTool;

/// <summary>Where one step sits in its model: local position (model units) and turn about y in degrees.</summary>
public readonly record struct StepPlacement(int Step, int Type, Vector3 Position, float Yaw);

/// <summary>
/// Turns a design's cells into step placements. Each step is drawn in one layer as a solid rectangle of cells
/// the size of its block type, lying along x or turned a quarter. Layers give the stacking order: a block rests
/// on the highest top under it, so a round brick or a wedge (taller than a brick) lifts what stands on it.
/// Every block above the ground layer must have a block under it in the layer below, and none may rest on a
/// slope. The model's origin is the middle of its grid at the bottom.
/// </summary>
public static class ModelLayout
{
    /// <summary>The local scale of a step: a placed block is 600 x showScale, the model 1.5 x showScale.</summary>
    public const float StepScale = 400f;

    public static IReadOnlyList<StepPlacement> Place(
        ModelDesign design, LevelInfo level, IReadOnlyList<BlockShape> shapes, float cell, List<string> errors)
    {
        var cells = CellsByStep(design);
        foreach (var step in cells.Keys.Where(s => s >= level.StepCount).Order())
            errors.Add($"step {step} is drawn, but level {level.Index + 1} has only {level.StepCount} steps");
        for (var k = 0; k < level.StepCount; k++)
        {
            if (!cells.ContainsKey(k)) errors.Add($"step {k} ('{ModelDesign.MarkOf(k)}') is not drawn");
        }

        var stack = new Stack(design.Width, design.Depth);
        var placements = new List<StepPlacement>();
        foreach (var (step, own) in cells.Where(p => p.Key < level.StepCount).OrderBy(p => p.Value[0].Layer).ThenBy(p => p.Key))
        {
            var type = level.Sequence[step];
            if (Placement(design, step, type, shapes[type - 1], own, cell, stack, errors) is { } placement) placements.Add(placement);
        }
        placements.Sort((a, b) => a.Step.CompareTo(b.Step));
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

    private static StepPlacement? Placement(ModelDesign design, int step, int type, BlockShape shape,
        List<(int X, int Layer, int Z)> cells, float cell, Stack stack, List<string> errors)
    {
        var mark = $"step {step} ('{ModelDesign.MarkOf(step)}')";
        var layer = cells[0].Layer;
        if (cells.Any(c => c.Layer != layer))
        {
            errors.Add($"{mark} is drawn in more than one layer; draw each block in the layer it stands in");
            return null;
        }
        var (minX, maxX) = (cells.Min(c => c.X), cells.Max(c => c.X));
        var (minZ, maxZ) = (cells.Min(c => c.Z), cells.Max(c => c.Z));
        var (across, deep) = (maxX - minX + 1, maxZ - minZ + 1);
        if (cells.Count != across * deep)
        {
            errors.Add($"{mark} is not one solid rectangle of cells");
            return null;
        }
        if (Yaw(design, step, shape, across, deep, mark, errors) is not { } yaw) return null;

        var bottom = 0f;
        var supported = layer == 0;
        foreach (var (x, _, z) in cells)
        {
            if (layer > 0 && ModelDesign.StepOf(design.Layers[layer - 1][z][x]) >= 0) supported = true;
            bottom = MathF.Max(bottom, stack.Top[x, z]);
        }
        if (!supported)
        {
            errors.Add($"{mark} floats: nothing under it in layer {layer - 1}");
            return null;
        }
        foreach (var (x, _, z) in cells)
        {
            // Only a slope the block actually touches matters; one far below an overhang does not.
            if (stack.Owner[x, z] is var below and >= 0 && stack.Sloped.Contains(below) && stack.Top[x, z] >= bottom - 1e-7f)
            {
                errors.Add($"{mark} rests on the slope of step {below}");
                return null;
            }
        }
        foreach (var (x, _, z) in cells)
        {
            stack.Top[x, z] = bottom + shape.Height;
            stack.Owner[x, z] = step;
        }
        if (shape.IsSloped) stack.Sloped.Add(step);

        // Columns run left to right as seen from the front, which faces -z, so they run towards -x.
        var size = cell * StepScale;
        var position = new Vector3(
            (design.Width / 2f - (minX + maxX + 1) / 2f) * size,
            (bottom + shape.Height / 2f) * StepScale,
            (design.Depth / 2f - (minZ + maxZ + 1) / 2f) * size);
        return new StepPlacement(step, type, position, yaw);
    }

    // The low edge of a wedge is its own +z; a turn about y of 0, 90, 180, 270 sends it back, left, front, right.
    private static float? Yaw(ModelDesign design, int step, BlockShape shape, int across, int deep, string mark, List<string> errors)
    {
        var lengthwise = across == shape.CellsX && deep == shape.CellsZ;
        var crosswise = across == shape.CellsZ && deep == shape.CellsX;
        if (!lengthwise && !crosswise)
        {
            errors.Add($"{mark} covers {across}x{deep} cells, but block type {shape.Type} covers {shape.CellsX}x{shape.CellsZ}");
            return null;
        }
        var faced = design.Faces.TryGetValue(step, out var side);
        if (!shape.IsSloped)
        {
            if (faced) errors.Add($"{mark} is not a slope and cannot face a side");
            return faced ? null : lengthwise ? 0f : 90f;
        }
        var yaw = (faced ? side : Side.Front) switch
        {
            Side.Back => 0f,
            Side.Left => 90f,
            Side.Front => 180f,
            _ => 270f,
        };
        if (yaw % 180f == 0f ? lengthwise : crosswise) return yaw;
        errors.Add($"{mark} faces {(faced ? side : Side.Front).ToString().ToLowerInvariant()}, so it must be drawn {(yaw % 180f == 0f ? $"{shape.CellsX}x{shape.CellsZ}" : $"{shape.CellsZ}x{shape.CellsX}")} cells");
        return null;
    }

    // What has been stacked so far: the height of the top over each cell, the step that makes it, the slopes.
    private sealed class Stack(int width, int depth)
    {
        public float[,] Top { get; } = new float[width, depth];
        public int[,] Owner { get; } = Filled(width, depth);
        public HashSet<int> Sloped { get; } = new();

        private static int[,] Filled(int width, int depth)
        {
            var owner = new int[width, depth];
            for (var x = 0; x < width; x++)
            {
                for (var z = 0; z < depth; z++) owner[x, z] = -1;
            }
            return owner;
        }
    }
}
