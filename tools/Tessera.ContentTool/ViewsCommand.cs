using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>
/// The "views" command, a help for designing: for each step of a level, the side of the model that faces the
/// play camera when the step becomes the target, after the level's turns. A step drawn on that side (and not
/// behind what comes before it) can be seen.
/// </summary>
internal static class ViewsCommand
{
    public static int Run(string contentRoot, string sourceFolder, int? onlyLevel)
    {
        var errors = new List<string>();
        var designs = ModelGenerator.ReadDesigns(sourceFolder, LevelInfo.Catalogue.Count, errors);
        if (ModelGenerator.PlayCamera(contentRoot, errors) is not { } camera)
        {
            foreach (var error in errors) Console.WriteLine(error);
            return 1;
        }
        foreach (var level in LevelInfo.Catalogue)
        {
            if (onlyLevel is { } wanted && wanted != level.Index + 1) continue;
            var design = designs.TryGetValue(level.Index, out var entry) ? entry.Design : null;
            var start = EulerAngles.ToQuaternion(design?.Rotation ?? ModelGenerator.FrontToCamera(camera));
            Console.WriteLine($"level {level.Index + 1} ({design?.ObjectName ?? "no design yet"}): types {string.Join(' ', level.Sequence)}");
            var rotations = LevelTurns.AtTargets(level, start);
            var first = 0;
            for (var k = 1; k <= level.StepCount; k++)
            {
                if (k < level.StepCount && Describe(camera, rotations[k]) == Describe(camera, rotations[first])) continue;
                var steps = k - 1 == first ? $"step {first}" : $"steps {first}-{k - 1}";
                Console.WriteLine($"  {steps}: {Describe(camera, rotations[first])}");
                first = k;
            }
        }
        foreach (var error in errors) Console.WriteLine(error);
        return errors.Count == 0 ? 0 : 1;
    }

    // Which way a world direction runs on the screen: the largest of its parts along the camera's axes.
    private static string Screenwards(Camera camera, Vector3 direction)
    {
        var t = camera.Transform;
        (float Amount, string Way)[] ways =
        [
            (Vector3.Dot(direction, t.Up), "up"), (-Vector3.Dot(direction, t.Up), "down"),
            (Vector3.Dot(direction, -t.Right), "right"), (-Vector3.Dot(direction, -t.Right), "left"),
            (-Vector3.Dot(direction, t.Forward), "at the camera"), (Vector3.Dot(direction, t.Forward), "away"),
        ];
        return ways.MaxBy(w => w.Amount).Way;
    }

    // The camera's direction in the model's own frame, named by the side it is most over.
    private static string Describe(Camera camera, Quaternion rotation)
    {
        var toCamera = Vector3.Normalize(camera.Transform.Position - PlayView.ModelPosition);
        var local = Vector3.Transform(toCamera, Quaternion.Inverse(rotation));
        (float Amount, string Side)[] sides =
        [
            (-local.Z, "front"), (local.Z, "back"), (local.X, "left"), (-local.X, "right"), (local.Y, "top"), (-local.Y, "bottom"),
        ];
        var (_, side) = sides.MaxBy(s => s.Amount);
        return $"{side} (camera towards x {local.X:0.00}, y {local.Y:0.00}, z {local.Z:0.00}), model top points {Screenwards(camera, Vector3.Transform(Vector3.UnitY, rotation))}";
    }
}
