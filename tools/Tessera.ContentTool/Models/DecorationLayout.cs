using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>Where one decoration sits in its model: local position and Euler turn (model units), and its mesh.</summary>
public readonly record struct DecorationPlacement(int Index, DecorationSpec Spec, Vector3 Position, Vector3 Rotation, MeshShapeKey Shape);

/// <summary>
/// Lays out a design's decorations layer by layer, after the steps of each layer. One standing alone rests on
/// the highest top under its cells, as a block does, and a plate or block carries what is drawn above it. One
/// pressed against a side lies flat on the face of the step drawn next to it in that direction, in the same
/// layer, and carries nothing. Sizes are parts of a stud cell (c) and of a brick's height (h).
/// </summary>
internal sealed class DecorationLayout(
    ModelDesign design, IReadOnlyList<BlockShape> shapes, float cell, IReadOnlyDictionary<char, List<(int X, int Layer, int Z)>> cells)
{
    private const float FaceThickness = 0.12f;  // c, of anything lying on a face
    private const float DotRadius = 0.2f;       // c, an eye
    private const float KnobRadius = 0.25f;     // c, a dot standing alone
    private const float WheelRadius = 0.55f;    // c; a wheel's bottom is level with the bottom of the step it is on
    private const float PanelHeight = 0.7f;     // part of the step's face a window or door covers
    private const float PanelInset = 0.25f;     // c, left at the ends of a panel
    private const int Segments = 20;

    private readonly float brick = shapes.First(s => s.Key.Shape == MeshShape.Brick).Height;
    private readonly List<DecorationPlacement> placed = new();

    public IReadOnlyList<DecorationPlacement> Placed => placed;

    public void PlaceLayer(int layer, LayoutStack stack, IReadOnlyDictionary<int, (StepPlacement Placement, BlockShape Shape)> steps, List<string> errors)
    {
        foreach (var spec in design.Decorations.Values.OrderBy(d => d.Mark))
        {
            if (!cells.TryGetValue(spec.Mark, out var all)) continue;
            // A plate or block is placed once, in its first layer; drawn in more it is refused there.
            if (!spec.OnePerCell && all[0].Layer == layer) Place(spec, all, stack, steps, errors);
            else if (spec.OnePerCell) foreach (var group in Groups(spec, all.Where(c => c.Layer == layer).ToList())) Place(spec, group, stack, steps, errors);
        }
    }

    // The dots or wheels of one layer: one a cell, or with "middle" one for each group of cells that touch.
    private static IEnumerable<List<(int X, int Layer, int Z)>> Groups(DecorationSpec spec, List<(int X, int Layer, int Z)> cells)
    {
        if (!spec.Middle)
        {
            foreach (var cell in cells) yield return [cell];
            yield break;
        }
        var left = new HashSet<(int X, int Layer, int Z)>(cells);
        while (left.Count > 0)
        {
            var group = new List<(int X, int Layer, int Z)> { left.First() };
            left.Remove(group[0]);
            for (var i = 0; i < group.Count; i++)
            {
                var (x, l, z) = group[i];
                foreach (var next in new[] { (x + 1, l, z), (x - 1, l, z), (x, l, z + 1), (x, l, z - 1) })
                {
                    if (left.Remove(next)) group.Add(next);
                }
            }
            yield return group;
        }
    }

    private void Place(DecorationSpec spec, List<(int X, int Layer, int Z)> own, LayoutStack stack,
        IReadOnlyDictionary<int, (StepPlacement Placement, BlockShape Shape)> steps, List<string> errors)
    {
        var mark = $"decoration '{spec.Mark}'";
        if (ModelLayout.Rectangle(own, mark, errors) is not var (minX, maxX, minZ, maxZ)) return;
        var (across, deep) = (maxX - minX + 1, maxZ - minZ + 1);
        if (spec.Middle && own.Count > 2)
        {
            errors.Add($"{mark} is drawn in {own.Count} touching cells; a {Name(spec.Kind)} takes one cell, or two to stand between them");
            return;
        }
        var (u, v) = ((minX + maxX + 1) / 2f, (minZ + maxZ + 1) / 2f);
        if (spec.Against is not { } side)
        {
            if (ModelLayout.Bottom(design, own, stack, mark, errors) is not { } bottom) return;
            var (height, shape) = spec.Kind switch
            {
                DecorationKind.Plate => (brick / 3f, MeshShapeKey.Box(new Vector3(across * cell, brick / 3f, deep * cell))),
                DecorationKind.Block => (brick, MeshShapeKey.Box(new Vector3(across * cell, brick, deep * cell))),
                DecorationKind.Dot => (brick / 3f, MeshShapeKey.Cylinder(KnobRadius * cell, brick / 3f, Segments)),
                _ => (brick / 3f, MeshShapeKey.Cylinder(WheelRadius * cell, brick / 3f, Segments)),
            };
            foreach (var (x, _, z) in own) stack.Top[x, z] = bottom + height;
            foreach (var (x, _, z) in own) stack.Owner[x, z] = -1;
            Add(spec, ModelLayout.ToModel(design, cell, u, bottom + height / 2f, v), Vector3.Zero, shape);
            return;
        }

        var alongRows = side is Side.Back or Side.Front;
        if ((alongRows ? deep : across) != 1)
        {
            errors.Add($"{mark} lies against the {Name(side)}, so it must be one cell {(alongRows ? "deep" : "across")}");
            return;
        }
        if (FaceBehind(spec, own, side, alongRows ? u : v, steps, mark, errors) is not var (face, low, high)) return;
        var normal = side is Side.Back or Side.Left ? 1f : -1f;
        var middle = face + normal * FaceThickness / 2f;
        var (cu, cv) = alongRows ? (u, middle) : (middle, v);
        var length = (alongRows ? across : deep) * cell;
        var thickness = FaceThickness * cell;
        // A disc's axis is the mesh's y; it is turned to point out of the face.
        var discTurn = alongRows ? new Vector3(90f, 0f, 0f) : new Vector3(0f, 0f, 90f);
        Vector3 Slab(float width, float tall) => alongRows ? new Vector3(width, tall, thickness) : new Vector3(thickness, tall, width);
        var (y, rotation, mesh) = spec.Kind switch
        {
            DecorationKind.Plate => ((low + high) / 2f, Vector3.Zero, MeshShapeKey.Box(Slab(length, brick / 3f))),
            DecorationKind.Block => ((low + high) / 2f, Vector3.Zero, MeshShapeKey.Box(Slab(length - PanelInset * cell, PanelHeight * (high - low)))),
            DecorationKind.Dot => (low + 0.62f * (high - low), discTurn, MeshShapeKey.Cylinder(DotRadius * cell, thickness, Segments)),
            _ => (low + WheelRadius * cell, discTurn, MeshShapeKey.Cylinder(WheelRadius * cell, thickness, Segments)),
        };
        Add(spec, ModelLayout.ToModel(design, cell, cu, y, cv), rotation, mesh);
    }

    /// <summary>
    /// The face the decoration lies on, across the side's axis in cells, and the height span it shares with the
    /// steps drawn next to every one of its cells; null, after saying why, when there is no such face.
    /// </summary>
    private (float Face, float Low, float High)? FaceBehind(DecorationSpec spec, List<(int X, int Layer, int Z)> own, Side side, float across,
        IReadOnlyDictionary<int, (StepPlacement Placement, BlockShape Shape)> steps, string mark, List<string> errors)
    {
        var (dx, dz) = side switch { Side.Back => (0, -1), Side.Front => (0, 1), Side.Left => (-1, 0), _ => (1, 0) };
        var outwards = side is Side.Back or Side.Left ? 1f : -1f;
        float face = float.NaN, low = float.MinValue, high = float.MaxValue;
        foreach (var (x, layer, z) in own)
        {
            var (nx, nz) = (x + dx, z + dz);
            var step = nx >= 0 && nz >= 0 && nx < design.Width && nz < design.Depth ? ModelDesign.StepOf(design.Layers[layer][nz][nx]) : -1;
            if (!steps.TryGetValue(step, out var neighbour))
            {
                errors.Add($"{mark} lies against the {Name(side)}, but no step is drawn there in its layer {layer}");
                return null;
            }
            var (placement, shape) = neighbour;
            var slopeSide = design.Faces.TryGetValue(step, out var faced) ? faced : Side.Front;
            if (shape.IsSloped && slopeSide == Opposite(side))
            {
                errors.Add($"{mark} would lie on the slope of step {step}");
                return null;
            }
            var body = StepVolume.Body(shape.Key).Size / cell;
            var turned = placement.Yaw % 180f != 0f;
            var (halfU, halfV) = ((turned ? body.Z : body.X) / 2f, (turned ? body.X : body.Z) / 2f);
            var (u0, v0) = (design.Width / 2f - placement.Position.X / (cell * ModelLayout.StepScale), design.Depth / 2f - placement.Position.Z / (cell * ModelLayout.StepScale));
            var alongRows = side is Side.Back or Side.Front;
            var half = alongRows ? halfV : halfU;
            if (shape.Key.Shape == MeshShape.Cylinder)
            {
                // A round face is as far out as the circle reaches where the decoration's middle is.
                var off = across - (alongRows ? u0 : v0);
                if (MathF.Abs(off) >= half - 0.05f)
                {
                    errors.Add($"{mark} lies beside the round step {step}, not against it");
                    return null;
                }
                half = MathF.Sqrt(half * half - off * off);
            }
            var plane = (alongRows ? v0 : u0) + outwards * half;
            face = float.IsNaN(face) ? plane : outwards > 0 ? MathF.Max(face, plane) : MathF.Min(face, plane);
            var bottom = placement.Position.Y / ModelLayout.StepScale - shape.Height / 2f;
            (low, high) = (MathF.Max(low, bottom), MathF.Min(high, bottom + shape.Height));
        }
        if (high - low < brick / 2f)
        {
            errors.Add($"{mark} lies against steps that share less than half a brick of height");
            return null;
        }
        return (face, low, high);
    }

    private void Add(DecorationSpec spec, Vector3 position, Vector3 rotation, MeshShapeKey shape) =>
        placed.Add(new DecorationPlacement(placed.Count, spec, position, rotation, shape));

    private static Side Opposite(Side side) => side switch { Side.Back => Side.Front, Side.Front => Side.Back, Side.Left => Side.Right, _ => Side.Left };

    private static string Name<T>(T value) where T : Enum => value.ToString().ToLowerInvariant();
}
