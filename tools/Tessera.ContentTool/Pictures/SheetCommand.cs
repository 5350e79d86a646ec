using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The "sheet" command: draws the contact sheet of every box picture with its level and name, for looking at all
/// the models at once. It needs a display, as the pictures do.
/// </summary>
internal static class SheetCommand
{
    public static int Run(string contentRoot, string sourceFolder, string outFile)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no X display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        var errors = new List<string>();
        var designs = ModelGenerator.ReadDesigns(sourceFolder, LevelInfo.Catalogue.Count, errors);
        foreach (var error in errors) Console.WriteLine(error);
        var entries = BoxPictures.Plan(contentRoot, LevelInfo.Catalogue)
            .Select(p => (p.Level, designs.TryGetValue(p.Level, out var d) ? d.Design.ObjectName : "?"))
            .ToList();
        var world = ContactSheet.Build(contentRoot, entries);
        var log = new MemoryLog();
        using (var renderer = new OffscreenRenderer(log, contentRoot, entries.Select(e => $"{e.Level + 1}  {e.Item2}")))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
            renderer.RenderWorld(world, ContactSheet.Size(entries.Count), Path.GetFullPath(outFile));
        }
        foreach (var line in log.Lines) Console.WriteLine(line);
        Console.WriteLine($"{entries.Count} box picture(s) on {outFile}");
        return 0;
    }
}
