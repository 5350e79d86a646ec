using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// A level model's children that are not steps must be decorations: named decor0, decor1, ..., each a drawn mesh
/// and nothing else (no collider or body, so it can never be tapped or pushed), active, untagged, without
/// children, in a solid <c>Materials/decor...</c> material; and all of them together no more than half the
/// volume of the steps, so that the blocks remain the model.
/// </summary>
internal static class DecorationCheck
{
    private const CheckCategory Category = CheckCategory.Models;

    /// <summary>The most volume the decorations may take, as a part of the steps' volume.</summary>
    public const float MostVolume = 0.5f;


    public static void Check(CheckContext context, string path, GameObject decoration)
    {
        var name = decoration.Name;
        if (!decoration.ActiveSelf) context.Report(Category, path, $"{name} is inactive; a decoration is always shown");
        if (!decoration.CompareTag(ProjectSettings.Untagged)) context.Report(Category, path, $"{name} is tagged \"{decoration.Tag}\"; a decoration carries no tag");
        if (decoration.Transform.ChildCount > 0) context.Report(Category, path, $"{name} has children; a decoration is one mesh");
        foreach (var component in decoration.Components.Where(c => c is not (MeshFilter or MeshRenderer or Transform)))
            context.Report(Category, path, $"{name} has a {component.GetType().Name}; a decoration is only drawn, never tapped or moved");
        if (decoration.GetComponent<MeshFilter>() == null) context.Report(Category, path, $"{name} has no MeshFilter");
        if (decoration.GetComponent<MeshRenderer>() is not { } renderer)
        {
            context.Report(Category, path, $"{name} has no MeshRenderer");
            return;
        }
        foreach (var material in renderer.SharedMaterials)
        {
            if (material == null || !material.Name.StartsWith(DecorationSpec.Prefix, StringComparison.Ordinal))
                context.Report(Category, path, $"{name} is drawn in {material?.Name ?? "no material"}, not in a Materials/{DecorationSpec.Prefix}... material");
            else if (material.Transparent) context.Report(Category, path, $"{name} is drawn in the see-through {material.Name}; a decoration is solid");
        }
    }

    /// <summary>Reports the decorations when they take more than <see cref="MostVolume"/> of the steps' volume.</summary>
    public static void CheckVolume(CheckContext context, string path, IReadOnlyList<GameObject> steps, IReadOnlyList<GameObject> decorations)
    {
        if (decorations.Count == 0) return;
        var stepVolume = steps.Sum(s => s.GetComponent<MeshFilter>() is { } f ? Volume(s, StepVolume.Body(f.ShapeKey)) : 0f);
        var decorationVolume = decorations.Sum(d => d.GetComponent<MeshFilter>() is { } f ? Volume(d, f.Mesh.Bounds) : 0f);
        if (decorationVolume > MostVolume * stepVolume)
            context.Report(Category, path, $"its decorations take {decorationVolume / stepVolume:P0} of the steps' volume, more than {MostVolume:P0}; the blocks must remain the model");
    }

    private static float Volume(GameObject owner, Bounds3 box)
    {
        var scale = owner.Transform.LocalScale;
        return box.Size.X * box.Size.Y * box.Size.Z * scale.X * scale.Y * scale.Z;
    }
}
