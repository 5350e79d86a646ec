/*
 * Compares each level's model template with that level's block sequence and reports the
 * differences. Run first collects the mesh shape of each block type, then takes the levels one by
 * one: CheckChildren judges the set of child names, CheckStep the state, mesh and scale of each
 * step it finds, and DecorationCheck the decor children. The steps found on the way are gathered
 * because the volume limit for decorations is measured against them. A level whose model comes
 * back null is skipped, and the loop goes on with the next.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// Every level model has exactly the children step0..step{n-1}, each with the mesh of its block type, a
/// renderer for the game's materials and local scale 400 (the model is scaled 1.5 x showScale, so a step is as
/// big as a placed block). Step 0 must be active: the game only ever activates the step after a placed one.
/// Any other child must be a decoration (<see cref="DecorationCheck"/>).
/// </summary>
internal static class LevelModelCheck
{
    private const CheckCategory Category = CheckCategory.Models;
    public const float StepScale = 400f;

    public static void Run(CheckContext context)
    {
        // Indexed directly by block type, which starts at 1, so slot 0 stays null and the array
        // needs one extra place. An entry is also null when the template or its MeshFilter is
        // missing; CheckStep then leaves out the shape comparison.
        var shapes = new MeshShapeKey?[SceneNames.BlockTypes + 1];
        for (var type = 1; type <= SceneNames.BlockTypes; type++)
            shapes[type] = context.Template(Category, SceneNames.BlockTemplate(type))?.GetComponent<MeshFilter>()?.ShapeKey;

        foreach (var level in context.Levels)
        {
            var path = SceneNames.ModelTemplate(level.Index);
            if (context.Template(Category, path) is not { } model) continue;
            if (!model.ActiveSelf) context.Report(Category, path, "its root is inactive");
            CheckChildren(context, path, model, level.StepCount);
            var steps = new List<GameObject>();
            for (var k = 0; k < level.StepCount; k++)
            {
                // CheckChildren has already reported a missing step, so it is only passed over
                // here. It adds nothing to the steps' volume either, which lowers the limit that
                // CheckVolume applies to the decorations.
                if (model.Transform.Find(SceneNames.Step(k)) is not { } step) continue;
                CheckStep(context, path, step.GameObject, k, level.Sequence[k], shapes[level.Sequence[k]]);
                steps.Add(step.GameObject);
            }
            var decorations = Decorations(model);
            foreach (var decoration in decorations) DecorationCheck.Check(context, path, decoration);
            DecorationCheck.CheckVolume(context, path, steps, decorations);
        }
    }

    private static void CheckChildren(CheckContext context, string path, GameObject model, int stepCount)
    {
        var expected = Enumerable.Range(0, stepCount).Select(SceneNames.Step).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in model.Transform.Children)
        {
            var name = child.GameObject.Name;
            // An unknown name is reported each time and never enters seen; a known one is reported
            // from its second appearance on.
            if (!expected.Contains(name) && !SceneNames.IsDecoration(name))
                context.Report(Category, path, $"has a child \"{name}\" that is neither one of its steps step0..step{stepCount - 1} nor a decoration decor<n>");
            else if (!seen.Add(name)) context.Report(Category, path, $"has two children named \"{name}\"");
        }
        // Sorting by length before text puts the names in number order: step2 comes before step10,
        // which a plain ordinal sort would reverse.
        foreach (var name in expected.Where(n => !seen.Contains(n)).OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal))
            context.Report(Category, path, $"{name} is missing");
    }

    /// <summary>The model's children named as decorations.</summary>
    public static IReadOnlyList<GameObject> Decorations(GameObject model) =>
        model.Transform.Children.Select(c => c.GameObject).Where(g => SceneNames.IsDecoration(g.Name)).ToList();

    private static void CheckStep(CheckContext context, string path, GameObject step, int k, int type, MeshShapeKey? blockShape)
    {
        var name = step.Name;
        if (k == 0 && !step.ActiveSelf) context.Report(Category, path, $"{name} is inactive, and nothing in the game activates step 0");
        if (step.GetComponent<MeshRenderer>() == null) context.Report(Category, path, $"{name} has no MeshRenderer");
        var filter = step.GetComponent<MeshFilter>();
        if (filter == null) context.Report(Category, path, $"{name} has no MeshFilter");
        else if (blockShape is { } shape && filter.ShapeKey != shape)
            context.Report(Category, path, $"{name} does not have the shape of {SceneNames.BlockTemplate(type)} (block type {type}): {Describe(filter.ShapeKey)} instead of {Describe(shape)}");
        var scale = step.Transform.LocalScale;
        // The tolerance is 400 x 0.00001 = 0.004, as a distance over the three axes together, so
        // float rounding passes but a visible difference in size does not.
        if (Vector3.Distance(scale, new Vector3(StepScale)) > StepScale * 1e-5f)
            context.Report(Category, path, $"{name} has local scale {scale}, not {StepScale}");
    }

    private static string Describe(MeshShapeKey key) => key.Shape switch
    {
        MeshShape.Brick => $"a {key.StudsX}x{key.StudsZ} brick",
        MeshShape.Cylinder => $"a cylinder r{key.Radius} h{key.Height}",
        _ => $"a {key.Shape.ToString().ToLowerInvariant()} {key.Size}",
    };
}
