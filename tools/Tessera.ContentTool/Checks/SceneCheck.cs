/*
 * Gets the scene's controller from the context, then tests the world around it in three steps:
 * objects by name, the camera tag, and the controller's references. Without a controller there is
 * nothing to read the references from, so the run ends at once. The three steps do not depend on
 * each other, and a failure in one does not stop the next.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The main scene loads, holds the objects the game finds by name, tags a camera "MainCamera" for taps, and
/// wires every scene reference of the controller.
/// </summary>
internal static class SceneCheck
{
    private const CheckCategory Category = CheckCategory.Scene;

    public static void Run(CheckContext context)
    {
        if (context.Controller(Category) is not { } controller) return;
        var world = context.World;

        string[] named = [SceneNames.ModelContainer, SceneNames.BigModelsContainer];
        // The shelf markers are numbered from 0 up to ShelfCheck.ShelfCount, so with three shelves
        // five names are looked up in all.
        foreach (var name in named.Concat(Enumerable.Range(0, ShelfCheck.ShelfCount).Select(SceneNames.ShelfMarker)))
        {
            if (world.Find(name) == null) context.Report(Category, name, "no active scene object has this name");
        }

        var mainCameraTagged = world.Cameras.Any(c => c.GameObject.CompareTag(ProjectSettings.MainCameraTag));
        if (!mainCameraTagged) context.Report(Category, ProjectSettings.MainCameraTag, "no camera is tagged MainCamera, so taps are never cast");

        (string Field, object? Value)[] references =
        [
            (nameof(controller.ps), controller.ps),
            (nameof(controller.uiCamera), controller.uiCamera),
            (nameof(controller.uiCamera2), controller.uiCamera2),
            (nameof(controller.modelCamera), controller.modelCamera),
            (nameof(controller.posTag), controller.posTag),
            (nameof(controller.blocksGenerateObj), controller.blocksGenerateObj),
            (nameof(controller.successView), controller.successView),
            (nameof(controller.passView), controller.passView),
            (nameof(controller.findBgImage), controller.findBgImage),
        ];
        // The names come from nameof, so a renamed field changes its report too, as in
        // "Level1.ps"; a new scene reference must be added to this list by hand to be checked.
        foreach (var (field, value) in references)
        {
            if (value == null) context.Report(Category, $"{nameof(Level1)}.{field}", "is not wired in the scene");
        }
    }
}
