using System.Numerics;

namespace Tessera.ContentTool;

/// <summary>Where one step sits in its model: local position (model units) and turn about y in degrees.</summary>
public readonly record struct StepPlacement(int Step, int Type, Vector3 Position, float Yaw);

/// <summary>A design laid out: its steps in step order and its decorations in the order they were placed.</summary>
public sealed record LaidOutModel(IReadOnlyList<StepPlacement> Steps, IReadOnlyList<DecorationPlacement> Decorations);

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

    public static LaidOutModel Place(
        ModelDesign design, LevelInfo level, IReadOnlyList<BlockShape> shapes, float cell, List<string> errors)
    {
        var cells = CellsByMark(design);
        var stepCells = cells.Where(p => ModelDesign.StepOf(p.Key) >= 0).ToDictionary(p => ModelDesign.StepOf(p.Key), p => p.Value);
        foreach (var step in stepCells.Keys.Where(s => s >= level.StepCount).Order())
            errors.Add($"step {step} is drawn, but level {level.Index + 1} has only {level.StepCount} steps");
        for (var k = 0; k < level.StepCount; k++)
        {
            if (!stepCells.ContainsKey(k)) errors.Add($"step {k} ('{ModelDesign.MarkOf(k)}') is not drawn");
        }

        var stack = new LayoutStack(design.Width, design.Depth);
        var placed = new Dictionary<int, (StepPlacement Placement, BlockShape Shape)>();
        var decorations = new DecorationLayout(design, shapes, cell, cells);
        for (var layer = 0; layer < design.Layers.Count; layer++)
        {
            // A layer's steps go first, so that what stands on them or sticks to their faces finds them.
            foreach (var (step, own) in stepCells.Where(p => p.Key < level.StepCount && p.Value[0].Layer == layer).OrderBy(p => p.Key))
            {
                var type = level.Sequence[step];
                if (Placement(design, step, type, shapes[type - 1], own, cell, stack, errors) is { } placement) placed[step] = (placement, shapes[type - 1]);
            }
            decorations.PlaceLayer(layer, stack, placed, errors);
        }
        return new LaidOutModel(placed.Values.Select(p => p.Placement).OrderBy(p => p.Step).ToList(), decorations.Placed);
    }

    /// <summary>A point of the design grid (columns, height in mesh units, rows) as a position in the model.</summary>
    public static Vector3 ToModel(ModelDesign design, float cell, float column, float height, float row) =>
        new Vector3((design.Width / 2f - column) * cell, height, (design.Depth / 2f - row) * cell) * StepScale;

    /// <summary>The cells of every mark drawn, layer by layer from the bottom, so a mark's first cell is in its lowest layer.</summary>
    private static Dictionary<char, List<(int X, int Layer, int Z)>> CellsByMark(ModelDesign design)
    {
        var cells = new Dictionary<char, List<(int, int, int)>>();
        for (var l = 0; l < design.Layers.Count; l++)
        {
            var rows = design.Layers[l];
            for (var r = 0; r < rows.Length; r++)
            {
                for (var c = 0; c < rows[r].Length; c++)
                {
                    var mark = rows[r][c];
                    if (mark == ModelDesign.Empty) continue;
                    if (!cells.TryGetValue(mark, out var list)) cells[mark] = list = new List<(int, int, int)>();
                    list.Add((c, l, r));
                }
            }
        }
        return cells;
    }

    private static StepPlacement? Placement(ModelDesign design, int step, int type, BlockShape shape,
        List<(int X, int Layer, int Z)> cells, float cell, LayoutStack stack, List<string> errors)
    {
        var mark = $"step {step} ('{ModelDesign.MarkOf(step)}')";
        if (Rectangle(cells, mark, errors) is not var (minX, maxX, minZ, maxZ)) return null;
        if (Yaw(design, step, shape, maxX - minX + 1, maxZ - minZ + 1, mark, errors) is not { } yaw) return null;
        if (Bottom(design, cells, stack, mark, errors) is not { } bottom) return null;
        foreach (var (x, _, z) in cells)
        {
            stack.Top[x, z] = bottom + shape.Height;
            stack.Owner[x, z] = step;
        }
        if (shape.IsSloped) stack.Sloped.Add(step);
        var position = ToModel(design, cell, (minX + maxX + 1) / 2f, bottom + shape.Height / 2f, (minZ + maxZ + 1) / 2f);
        return new StepPlacement(step, type, position, yaw);
    }

    /// <summary>The bounds of cells that lie in one layer and fill a rectangle, or null after saying why not.</summary>
    internal static (int MinX, int MaxX, int MinZ, int MaxZ)? Rectangle(List<(int X, int Layer, int Z)> cells, string mark, List<string> errors)
    {
        if (cells.Any(c => c.Layer != cells[0].Layer))
        {
            errors.Add($"{mark} is drawn in more than one layer; draw each block in the layer it stands in");
            return null;
        }
        var (minX, maxX) = (cells.Min(c => c.X), cells.Max(c => c.X));
        var (minZ, maxZ) = (cells.Min(c => c.Z), cells.Max(c => c.Z));
        if (cells.Count == (maxX - minX + 1) * (maxZ - minZ + 1)) return (minX, maxX, minZ, maxZ);
        errors.Add($"{mark} is not one solid rectangle of cells");
        return null;
    }

    /// <summary>
    /// The height a block on these cells rests at: the highest top under it. Null, after saying why, when it has
    /// nothing under it in the layer below or would rest on a slope.
    /// </summary>
    internal static float? Bottom(ModelDesign design, List<(int X, int Layer, int Z)> cells, LayoutStack stack, string mark, List<string> errors)
    {
        var layer = cells[0].Layer;
        var bottom = 0f;
        var supported = layer == 0;
        foreach (var (x, _, z) in cells)
        {
            if (layer > 0 && design.Supports(design.Layers[layer - 1][z][x])) supported = true;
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
            if (stack.SlopeUnder(x, z, bottom) is var below and >= 0)
            {
                errors.Add($"{mark} rests on the slope of step {below}");
                return null;
            }
        }
        return bottom;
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
}
