namespace Tessera.ContentTool;

/// <summary>
/// Checks a content folder against what the game composes and expects. Problems are returned, not thrown, and
/// each names the resource or object it concerns.
/// </summary>
public static class ContentCheck
{
    private static readonly Dictionary<CheckCategory, Action<CheckContext>> Checks = new()
    {
        [CheckCategory.Tags] = TagCheck.Run,
        [CheckCategory.Templates] = TemplateCheck.Run,
        [CheckCategory.Shelves] = ShelfCheck.Run,
        [CheckCategory.Scene] = SceneCheck.Run,
        [CheckCategory.Materials] = ResourceCheck.Materials,
        [CheckCategory.Sounds] = ResourceCheck.Sounds,
        [CheckCategory.Languages] = LanguageCheck.Run,
        [CheckCategory.Textures] = ResourceCheck.Textures,
        [CheckCategory.Models] = LevelModelCheck.Run,
        [CheckCategory.Visibility] = VisibilityCheck.Run,
    };

    /// <summary>
    /// Runs the chosen checks (all when <paramref name="categories"/> is null) in the order of
    /// <see cref="CheckCategory"/> against <paramref name="levels"/> (the game's catalogue when null).
    /// </summary>
    public static IReadOnlyList<ContentProblem> Run(
        string contentRoot, IEnumerable<CheckCategory>? categories = null, IReadOnlyList<LevelInfo>? levels = null)
    {
        var context = new CheckContext(contentRoot, levels ?? LevelInfo.Catalogue);
        var chosen = (categories ?? CheckCategories.All).ToHashSet();
        foreach (var category in CheckCategories.All)
        {
            if (chosen.Contains(category)) Checks[category](context);
        }
        // A broken ProjectSettings.json is reported before any check runs; keep it only when tags were asked for.
        return context.Problems.Where(p => chosen.Contains(p.Category)).ToList();
    }
}
