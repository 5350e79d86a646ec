/*
 * Checks that each level's gallery slot sits once, and active, on its own shelf and on no other.
 * Run works in two passes: it first flattens each shelf template into a list of objects, then
 * looks for every level's slot name in all of those lists. ShelfOf decides which shelf is the
 * right one.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The three art shelves hold the gallery slots: shelf 0 those of levels 0-14, shelf 1 those of 15-29 and
/// shelf 2 the rest. Slots are found by name among shown objects, so each must be active and unique.
/// </summary>
internal static class ShelfCheck
{
    private const CheckCategory Category = CheckCategory.Shelves;
    public const int ShelfCount = 3;
    public const int LevelsPerShelf = 15;

    /// <summary>
    /// Integer division gives the shelf, and the cap keeps further levels on the last one: 14 gives
    /// 0, 15 gives 1, 30 gives 2, and 45 would give 3 but stays at 2.
    /// </summary>
    public static int ShelfOf(int level) => Math.Min(level / LevelsPerShelf, ShelfCount - 1);

    public static void Run(CheckContext context)
    {
        var slotsByShelf = new List<GameObject>?[ShelfCount];
        for (var shelf = 0; shelf < ShelfCount; shelf++)
        {
            var path = SceneNames.ShelfTemplate(shelf);
            if (context.Template(Category, path) is not { } template) continue;
            if (!template.ActiveSelf) context.Report(Category, path, "its root is inactive, so none of its slots is found");
            slotsByShelf[shelf] = Descendants(template);
        }

        for (var level = 0; level < context.Levels.Count; level++)
        {
            var slot = SceneNames.Slot(level);
            var home = ShelfOf(level);
            for (var shelf = 0; shelf < ShelfCount; shelf++)
            {
                // A shelf whose template did not load has a null list, and is skipped so that its
                // slots are not each reported as missing.
                if (slotsByShelf[shelf] is not { } objects) continue;
                var matches = objects.FindAll(o => o.Name == slot);
                var path = SceneNames.ShelfTemplate(shelf);
                if (shelf == home && matches.Count == 0) context.Report(Category, slot, $"is missing from {path}");
                if (shelf == home && matches.Count > 1) context.Report(Category, slot, $"appears {matches.Count} times in {path}");
                if (shelf != home && matches.Count > 0) context.Report(Category, slot, $"belongs on {SceneNames.ShelfTemplate(home)}, but {path} holds it too");
                if (shelf == home && matches.Count == 1 && !matches[0].ActiveInHierarchy)
                    context.Report(Category, slot, $"is inactive in {path}, so the game never finds it");
            }
        }
    }

    /// <summary>
    /// Returns the root and everything below it, inactive objects included, which lets Run tell an
    /// inactive slot from a missing one. Children are pushed last to first, so they are popped in
    /// their own order.
    /// </summary>
    private static List<GameObject> Descendants(GameObject root)
    {
        var all = new List<GameObject>();
        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            all.Add(t.GameObject);
            for (var i = t.ChildCount - 1; i >= 0; i--) pending.Push(t.GetChild(i));
        }
        return all;
    }
}
