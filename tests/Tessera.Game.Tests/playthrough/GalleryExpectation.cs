using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.playthrough;

/// <summary>
/// What the gallery shows for a saved level index: one shelf per 15 levels begun (the newest at marker 0, each
/// older one a marker further on), exactly one finished model 0.7 below the slot of every finished level, exactly
/// one gift box 0.45 below every other shown slot, and nothing in the slots of shelves not yet shown.
/// </summary>
internal static class GalleryExpectation
{
    private const int LevelsPerShelf = 15;
    private const float ModelDrop = 0.7f;
    private const float BoxDrop = 0.45f;
    private const float Tolerance = 1e-3f;

    public static int ShelvesShown(int savedLevel) => savedLevel < LevelsPerShelf ? 1 : savedLevel < 2 * LevelsPerShelf ? 2 : 3;

    /// <summary>Every way the shown gallery differs from the one for <paramref name="savedLevel"/>; empty when it matches.</summary>
    public static List<string> Problems(World world, int savedLevel, int levels)
    {
        var problems = new List<string>();
        var shown = Shown(world);
        var shelves = ShelvesShown(savedLevel);
        for (var k = 0; k < 3; k++)
        {
            var name = SceneNames.Shelf(k);
            if (k >= shelves) Expect(problems, shown, name, null);
            else Expect(problems, shown, name, world.Find(SceneNames.ShelfMarker(shelves - 1 - k))!.Transform.Position);
        }
        for (var i = 0; i < levels; i++)
        {
            var slot = world.Find(SceneNames.Slot(i))?.Transform.Position;
            var onShownShelf = i < shelves * LevelsPerShelf;
            if (onShownShelf != slot.HasValue)
            {
                problems.Add(onShownShelf ? $"slot {i} is not shown" : $"slot {i} is shown on a shelf that should not be");
                continue;
            }
            var finished = i < savedLevel;
            Expect(problems, shown, SceneNames.FinishedModel(i), finished ? slot - new Vector3(0f, ModelDrop, 0f) : null);
            Expect(problems, shown, SceneNames.GiftBox(i), !finished && onShownShelf ? slot - new Vector3(0f, BoxDrop, 0f) : null);
        }
        return problems;
    }

    // Expects exactly one shown object of this name at the place, or none when the place is null.
    private static void Expect(List<string> problems, Dictionary<string, List<Vector3>> shown, string name, Vector3? place)
    {
        var found = shown.TryGetValue(name, out var positions) ? positions : [];
        if (place is not { } p)
        {
            if (found.Count > 0) problems.Add($"{name} shown at {found[0]}, expected none");
            return;
        }
        if (found.Count != 1) problems.Add($"{name} shown {found.Count} times, expected once at {p}");
        else if (Vector3.Distance(found[0], p) > Tolerance) problems.Add($"{name} at {found[0]}, expected {p}");
    }

    private static Dictionary<string, List<Vector3>> Shown(World world)
    {
        var shown = new Dictionary<string, List<Vector3>>(StringComparer.Ordinal);
        foreach (var obj in world.Objects.All)
        {
            if (obj.IsDestroying || !obj.ActiveInHierarchy) continue;
            if (!shown.TryGetValue(obj.Name, out var list)) shown[obj.Name] = list = new List<Vector3>(1);
            list.Add(obj.Transform.Position);
        }
        return shown;
    }
}
