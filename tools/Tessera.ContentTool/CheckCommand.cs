/*
 * Turns the "only" and "skip" names into a list of categories, runs ContentCheck over them and
 * prints the result. An unknown name ends the command with exit code 2 before any check runs,
 * which keeps a usage error apart from content problems.
 */
namespace Tessera.ContentTool;

/// <summary>The "check" command: prints each problem on its own line and exits 1 when there is any.</summary>
internal static class CheckCommand
{
    public static int Run(string contentRoot, string[] only, string[] skip)
    {
        if (!TryCategories(only, out var included) || !TryCategories(skip, out var excluded)) return 2;
        // An empty "only" list means all categories, and skipping wins: only "tags,sounds" with
        // skip "sounds" leaves tags. Except also removes repeated names.
        var chosen = (included.Count > 0 ? included : CheckCategories.All).Except(excluded).ToList();

        var problems = ContentCheck.Run(contentRoot, chosen);
        foreach (var problem in problems) Console.WriteLine(problem);
        var names = string.Join(", ", chosen.Select(CheckCategories.NameOf));
        Console.WriteLine(problems.Count == 0 ? $"content is fine ({names})" : $"{problems.Count} problem(s) ({names})");
        return problems.Count == 0 ? 0 : 1;
    }

    private static bool TryCategories(string[] names, out List<CheckCategory> categories)
    {
        categories = new List<CheckCategory>();
        // Names may come as separate arguments, joined by commas, or both.
        foreach (var name in names.SelectMany(n => n.Split(',', StringSplitOptions.RemoveEmptyEntries)))
        {
            if (!CheckCategories.TryParse(name, out var category))
            {
                Console.Error.WriteLine($"unknown check category \"{name}\"; known: {string.Join(", ", CheckCategories.All.Select(CheckCategories.NameOf))}");
                return false;
            }
            categories.Add(category);
        }
        return true;
    }
}
