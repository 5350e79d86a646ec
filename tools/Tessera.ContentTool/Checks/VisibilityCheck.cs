using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// Plays each level's turns on its model and checks, for every step at the moment it becomes the target, that
/// its centre lies in the play camera's picture (wide and tall windows) and that neither a step placed before it
/// nor a drawn scene object (table, tray, pad) stands between the camera and it. Later steps are still hidden
/// then, so only earlier ones can cover it. Decorations are not shown until the last block has landed.
/// </summary>
internal static class VisibilityCheck
{
    private const CheckCategory Category = CheckCategory.Visibility;

    // Occluders shrink a little so that a step merely touching the target's side does not count as covering it.
    private const float OccluderShrink = 0.02f;

    public static void Run(CheckContext context)
    {
        if (context.Controller(Category) is not { } controller) return;
        if (controller.uiCamera is not { } camera)
        {
            context.Report(Category, $"{nameof(Level1)}.{nameof(controller.uiCamera)}", "the play camera is not wired, so nothing can be seen");
            return;
        }

        var screen = context.World.Screen;
        try
        {
            foreach (var level in context.Levels)
            {
                if (context.Template(Category, SceneNames.ModelTemplate(level.Index)) is { } template) CheckLevel(context, camera, level, template);
            }
        }
        finally
        {
            context.World.Screen = screen;
        }
    }

    private static void CheckLevel(CheckContext context, Camera camera, LevelInfo level, GameObject template)
    {
        var path = SceneNames.ModelTemplate(level.Index);
        var model = context.World.Instantiate(template);
        PlayView.Place(model, level.ShowScale);
        var rotations = LevelTurns.AtTargets(level, model.Transform.LocalRotation);
        var scene = SceneObstacles.Around(context.World, model);
        var steps = new Transform?[level.StepCount];
        var shapes = new MeshShapeKey?[level.StepCount];
        for (var k = 0; k < level.StepCount; k++)
        {
            steps[k] = model.Transform.Find(SceneNames.Step(k));
            shapes[k] = steps[k]?.GameObject.GetComponent<MeshFilter>()?.ShapeKey;
        }

        for (var k = 0; k < level.StepCount; k++)
        {
            if (steps[k] is not { } step || shapes[k] is not { } shape) continue;
            model.Transform.LocalRotation = rotations[k];
            var target = StepVolume.Of(step, shape);
            var where = $"{path} {step.GameObject.Name}";

            foreach (var (name, size) in PlayView.Screens)
            {
                context.World.Screen = size;
                if (!PlayView.Shows(camera, target.Center))
                    context.Report(Category, where, $"is outside the play camera's view at {name} when it becomes the target");
            }

            var ray = PlayView.RayTo(camera, target.Center);
            if (!target.Intersect(ray, out var reach, out _)) reach = 0f;
            if (scene.Blocking(ray, reach) is { } obstacle)
                context.Report(Category, where, $"is hidden behind the scene's {obstacle} when it becomes the target");
            for (var j = 0; j < k; j++)
            {
                if (steps[j] is not { } earlier || shapes[j] is not { } earlierShape) continue;
                var cover = StepVolume.Of(earlier, earlierShape, OccluderShrink);
                if (cover.Intersect(ray, out var enter, out _) && enter < reach)
                {
                    context.Report(Category, where, $"is hidden behind {earlier.GameObject.Name} when it becomes the target");
                    break;
                }
            }
        }
        context.World.Destroy(model);
    }
}
