/*
 * Generation runs first and the check follows even when generation reports errors; both lists are
 * printed and counted together, and the result is 0 only when both are empty, otherwise 1.
 */
namespace Tessera.ContentTool;

/// <summary>The "models" command: writes the level models, then checks them.</summary>
internal static class ModelsCommand
{
    public static int Run(string contentRoot, string sourceFolder)
    {
        var errors = ModelGenerator.Run(contentRoot, sourceFolder);
        foreach (var error in errors) Console.WriteLine(error);
        var problems = ContentCheck.Run(contentRoot, [CheckCategory.Models, CheckCategory.Visibility]);
        foreach (var problem in problems) Console.WriteLine(problem);
        var total = errors.Count + problems.Count;
        Console.WriteLine(total == 0 ? "level models written and checked" : $"{total} problem(s)");
        return total == 0 ? 0 : 1;
    }
}
