using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The "pictures" command: draws each level's finished model into the box picture the gallery shows for it,
/// for every level whose model exists. It needs a display (a hidden window draws the pictures).
/// </summary>
internal static class PicturesCommand
{
    public static int Run(string contentRoot, string sourceFolder, int size)
    {
        if (size <= 0)
        {
            Console.Error.WriteLine($"the picture size must be positive, not {size}");
            return 2;
        }
        // Opening a window without an X display crashes the process rather than failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no X display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }

        var plan = BoxPictures.Plan(contentRoot, LevelInfo.Catalogue);
        var views = Views(sourceFolder);
        var log = new MemoryLog();
        var failures = 0;
        using (var renderer = new OffscreenRenderer(log))
        {
            foreach (var picture in plan)
            {
                try
                {
                    var world = TesseraGame.CreateWorld(contentRoot, TestServices.Create());
                    var model = FinishedModel.Build(world, LevelInfo.Catalogue[picture.Level]);
                    PictureStyle.AddCamera(world, model, picture.Level, views.GetValueOrDefault(picture.Level, PictureView.Default));
                    renderer.RenderWorld(world, new ScreenSize(size, size), picture.File);
                    Console.WriteLine($"level {picture.Level + 1}: {Path.GetRelativePath(contentRoot, picture.File)}");
                }
                catch (Exception e) when (e is InvalidOperationException or ContentException or IOException)
                {
                    Console.WriteLine($"level {picture.Level + 1}: {e.Message}");
                    failures++;
                }
            }
        }
        foreach (var line in log.Lines) Console.WriteLine(line);
        Console.WriteLine(failures == 0 ? $"{plan.Count} box picture(s) written" : $"{failures} of {plan.Count} box picture(s) failed");
        return failures == 0 ? 0 : 1;
    }

    // Each level's picture view from its design; a level without a readable design gets the default view.
    private static Dictionary<int, PictureView> Views(string sourceFolder)
    {
        if (!Directory.Exists(sourceFolder)) return new();
        var errors = new List<string>();
        var views = ModelGenerator.ReadDesigns(sourceFolder, LevelInfo.Catalogue.Count, errors).ToDictionary(p => p.Key, p => p.Value.Design.View);
        foreach (var error in errors) Console.WriteLine(error);
        return views;
    }
}
