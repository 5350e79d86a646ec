using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.playthrough;

/// <summary>
/// What the gallery shows for a saved level index: one shelf per 15 levels begun (the newest at marker 0, each
/// older one a marker further on), exactly one finished model 0.7 below the slot of every finished level, exactly
/// one gift box 0.45 below every other shown slot, and nothing in the slots of shelves not yet shown. Between two
/// success views only the slide moves anything: the standing shelves and the finished models on them.
/// </summary>
internal static class GalleryExpectation
{
    private const int LevelsPerShelf = 15;
    private const int Shelves = 3;
    private const float ModelDrop = 0.7f;
    private const float BoxDrop = 0.45f;
    private const float Tolerance = 1e-3f;

    /// <summary>One shown object where the snapshot saw it.</summary>
    public readonly record struct Seen(GameObject Object, Vector3 Position);

    /// <summary>Every shown object, by name, with where it stood at this moment.</summary>
    public static Dictionary<string, List<Seen>> Snapshot(World world)
    {
        var shown = new Dictionary<string, List<Seen>>(StringComparer.Ordinal);
        foreach (var obj in world.Objects.All)
        {
            if (obj.IsDestroying || !obj.ActiveInHierarchy) continue;
            if (!shown.TryGetValue(obj.Name, out var list)) shown[obj.Name] = list = new List<Seen>(1);
            list.Add(new Seen(obj, obj.Transform.Position));
        }
        return shown;
    }

    /// <summary>Every way the shown gallery differs from the one for <paramref name="savedLevel"/>; empty when it matches.</summary>
    public static List<string> Problems(World world, Dictionary<string, List<Seen>> shown, int savedLevel, int levels)
    {
        var problems = new List<string>();
        var shelves = ShelvesShown(savedLevel);
        for (var k = 0; k < Shelves; k++)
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

    /// <summary>
    /// What went wrong between the success views before and after finishing the level <paramref name="savedLevel"/> - 1:
    /// everything shown before is still the same object and still in place, but for that level's opened box, which
    /// is gone, and at 15 and 30 the shelves and models that slide, which moved.
    /// </summary>
    public static List<string> MoveProblems(Dictionary<string, List<Seen>> before, Dictionary<string, List<Seen>> after, int savedLevel, int levels)
    {
        var problems = new List<string>();
        for (var k = 0; k < Shelves; k++) Kept(problems, before, after, SceneNames.Shelf(k), Slides(savedLevel, k * LevelsPerShelf));
        for (var i = 0; i < levels; i++)
        {
            Kept(problems, before, after, SceneNames.FinishedModel(i), Slides(savedLevel, i));
            if (i != savedLevel - 1) Kept(problems, before, after, SceneNames.GiftBox(i), false);
            else if (after.ContainsKey(SceneNames.GiftBox(i))) problems.Add($"{SceneNames.GiftBox(i)} is still shown after its level");
        }
        return problems;
    }

    private static int ShelvesShown(int savedLevel) => savedLevel < LevelsPerShelf ? 1 : savedLevel < 2 * LevelsPerShelf ? 2 : 3;

    // The slide after the 15th or 30th level moves the shelves that stood and the models in their slots.
    private static bool Slides(int savedLevel, int firstLevel) =>
        (savedLevel == LevelsPerShelf || savedLevel == 2 * LevelsPerShelf) && firstLevel < savedLevel;

    private static void Kept(List<string> problems, Dictionary<string, List<Seen>> before, Dictionary<string, List<Seen>> after, string name, bool moves)
    {
        if (!before.TryGetValue(name, out var was) || was.Count != 1) return;
        if (!after.TryGetValue(name, out var now) || now.Count != 1 || now[0].Object != was[0].Object)
        {
            problems.Add($"{name} is no longer the object it was");
            return;
        }
        var moved = Vector3.Distance(was[0].Position, now[0].Position) > Tolerance;
        if (moved && !moves) problems.Add($"{name} moved from {was[0].Position} to {now[0].Position}");
        if (!moved && moves) problems.Add($"{name} did not slide from {was[0].Position}");
    }

    // Expects exactly one shown object of this name at the place, or none when the place is null.
    private static void Expect(List<string> problems, Dictionary<string, List<Seen>> shown, string name, Vector3? place)
    {
        var found = shown.TryGetValue(name, out var seen) ? seen : [];
        if (place is not { } p)
        {
            if (found.Count > 0) problems.Add($"{name} shown at {found[0].Position}, expected none");
            return;
        }
        if (found.Count != 1) problems.Add($"{name} shown {found.Count} times, expected once at {p}");
        else if (Vector3.Distance(found[0].Position, p) > Tolerance) problems.Add($"{name} at {found[0].Position}, expected {p}");
    }
}
