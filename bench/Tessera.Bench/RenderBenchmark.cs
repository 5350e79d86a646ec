using Raylib_cs;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Rendering;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>
/// The game's renderer drawing the full gallery (every level finished) in a 1280x720 window, against the same
/// meshes drawn the plain raylib way (<see cref="BareMeshDraw"/>), in the same window, without a frame cap.
/// A frame is BeginDrawing to EndDrawing, the buffer swap included.
/// </summary>
internal static class RenderBenchmark
{
    private static readonly ScreenSize Size = new(1280, 720);
    private const int Warmup = 60;
    private const int Frames = 300;

    public static void Run()
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
        {
            Console.WriteLine($"render: skipped, {noDisplay}");
            return;
        }
        var world = GalleryWorld.Create(Size);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window asks for 4x MSAA too; no vsync and no target rate, so frames run as fast as they go.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Size.Width, Size.Height, "Tessera bench");
        try
        {
            Compare(world);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        StartupProbe.Report();
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    private static void Compare(World world)
    {
        var screen = new ScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        world.Screen = screen;
        var log = world.Services.Log;
        Measure.Figures ours;
        using (var font = FontAtlas.Load(ContentFolder.Require(), FontAtlas.TextsIn(world), log))
        using (var renderer = new FrameRenderer(font, log))
        {
            ours = Measure.Frames(() =>
            {
                Raylib.BeginDrawing();
                renderer.Draw(world, null, screen);
                Raylib.EndDrawing();
            }, Warmup, Frames);
        }
        Measure.Figures bare;
        int meshes;
        using (var baseline = new BareMeshDraw(world, GalleryWorld.OverviewCamera(world)))
        {
            meshes = baseline.Count;
            bare = Measure.Frames(baseline.Frame, Warmup, Frames);
        }
        var empty = Measure.Frames(EmptyFrame, Warmup, Frames);
        Measure.Report($"Render: the gallery, {GalleryWorld.FinishedLevels} finished models, {world.Objects.All.Count} objects, " +
                       $"{meshes} meshes, {screen.Width}x{screen.Height}", ours, bare, "one DrawMesh per mesh, default material");
        // Clearing, resolving and presenting cost the same in both; without them the ratio shows the drawing alone.
        var oursDrawing = ours.MedianMicroseconds - empty.MedianMicroseconds;
        var bareDrawing = bare.MedianMicroseconds - empty.MedianMicroseconds;
        Console.WriteLine($"  an empty frame (clear and present): median {empty.MedianMicroseconds:F2} us; drawing alone: " +
                          $"ours {oursDrawing:F2} us, baseline {bareDrawing:F2} us, ratio {oursDrawing / bareDrawing:F2}");
    }
}
