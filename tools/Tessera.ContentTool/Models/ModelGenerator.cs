using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// Makes the level model templates from the design files: one design per level, steps placed on the stud
/// grid with the shapes of the block templates. A design without a rotation is turned so that its front faces
/// the play camera of the main scene.
/// </summary>
public static class ModelGenerator
{
    /// <summary>Writes every model whose design is sound; returns what went wrong, one line each.</summary>
    public static IReadOnlyList<string> Run(string contentRoot, string sourceFolder, IReadOnlyList<LevelInfo>? levels = null)
    {
        var errors = new List<string>();
        foreach (var (file, text) in Generate(contentRoot, sourceFolder, errors, levels)) File.WriteAllText(file, text);
        return errors;
    }

    /// <summary>
    /// The template file and its text for every model whose design is sound, without writing anything; what went
    /// wrong is added to <paramref name="errors"/>.
    /// </summary>
    public static IReadOnlyList<(string File, string Text)> Generate(
        string contentRoot, string sourceFolder, List<string> errors, IReadOnlyList<LevelInfo>? levels = null)
    {
        levels ??= LevelInfo.Catalogue;
        var written = new List<(string, string)>();
        var designs = ReadDesigns(sourceFolder, levels.Count, errors);
        var (shapes, cell) = BlockShape.ReadAll(contentRoot);
        var facing = new Lazy<Vector3?>(() => PlayCamera(contentRoot, errors) is { } camera ? FrontToCamera(camera) : null);
        var repository = ToolPaths.Repository(contentRoot);
        foreach (var level in levels)
        {
            if (!designs.TryGetValue(level.Index, out var entry))
            {
                errors.Add($"level {level.Index + 1} has no design in {sourceFolder}");
                continue;
            }
            var design = entry.Design;
            var problems = new List<string>();
            var model = ModelLayout.Place(design, level, shapes, cell, problems);
            errors.AddRange(problems.Select(p => $"{design.Source}: {p}"));
            if (problems.Count > 0 || (design.Rotation ?? facing.Value) is not { } rotation) continue;

            var source = Path.GetRelativePath(repository, entry.File).Replace(Path.DirectorySeparatorChar, '/');
            var target = Path.Combine(contentRoot, SceneNames.ModelTemplate(level.Index) + Resources.ExtensionOf(typeof(GameObject)));
            written.Add((target, ModelWriter.Write(design, rotation, model, shapes, source)));
        }
        return written;
    }

    /// <summary>The turn about y, in whole degrees, that points a model's front (-z) at the play camera.</summary>
    public static Vector3 FrontToCamera(Camera camera)
    {
        var toCamera = camera.Transform.Position - PlayView.ModelPosition;
        var yaw = MathF.Round(MathF.Atan2(-toCamera.X, -toCamera.Z) * 180f / MathF.PI);
        return new Vector3(0f, EulerAngles.Normalize(yaw), 0f);
    }

    /// <summary>The play camera of the main scene, or null after adding why there is none to <paramref name="errors"/>.</summary>
    public static Camera? PlayCamera(string contentRoot, List<string> errors)
    {
        var context = new CheckContext(contentRoot, LevelInfo.Catalogue);
        if (context.Controller(CheckCategory.Scene)?.uiCamera is { } camera) return camera;
        errors.AddRange(context.Problems.Select(p => p.ToString()));
        errors.Add("the main scene has no play camera to face");
        return null;
    }

    /// <summary>Reads every design file of the folder; the ones that cannot be read add to <paramref name="errors"/>.</summary>
    public static Dictionary<int, (ModelDesign Design, string File)> ReadDesigns(string sourceFolder, int levelCount, List<string> errors)
    {
        var designs = new Dictionary<int, (ModelDesign Design, string File)>();
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*" + ModelSource.Extension).Order(StringComparer.Ordinal))
        {
            ModelDesign design;
            try
            {
                design = ModelSource.Read(file);
            }
            catch (FormatException e)
            {
                errors.Add(e.Message);
                continue;
            }
            if (design.LevelIndex >= levelCount) errors.Add($"{design.Source}: there is no level {design.LevelIndex + 1}");
            else if (designs.TryGetValue(design.LevelIndex, out var other)) errors.Add($"{design.Source}: level {design.LevelIndex + 1} is designed in {other.Design.Source} already");
            else designs[design.LevelIndex] = (design, file);
        }
        return designs;
    }
}
