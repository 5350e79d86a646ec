using System.Diagnostics;
using Raylib_cs;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Rendering;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>
/// The game's renderer in a 1280x720 window, in each of the views a player sees, against exactly the meshes it
/// draws drawn the plain raylib way (<see cref="BareMeshDraw"/>) and against an empty frame, interleaved in one
/// window without a frame cap. Ours runs twice: as the still view it is here (kept and copied back), and drawn,
/// as every frame is while anything in the view moves. A frame is BeginDrawing to EndDrawing, the buffer swap
/// included. Then, on the full gallery, what anti-aliasing costs, and the CPU a frame takes at 60 frames a second
/// against a window that only clears.
/// </summary>
internal static class RenderBenchmark
{
    private static readonly ScreenSize Size = new(1280, 720);
    private const int Rounds = 8;
    private const int FramesPerRound = 20;
    private static readonly TimeSpan FrameAt60 = TimeSpan.FromSeconds(1.0 / 60.0);

    public static void Run(string? plotPath)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
        {
            Console.WriteLine($"render: skipped, {noDisplay}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Like the game's window: no multisampling of the window's own, no vsync, no target rate.
        Raylib.InitWindow(Size.Width, Size.Height, "Tessera bench");
        try
        {
            var gl = GlFunctions.Load() ?? throw new InvalidOperationException("no GL functions");
            Console.WriteLine($"Render: {Size.Width}x{Size.Height}, GL renderer \"{gl.Renderer}\", {Rounds} interleaved rounds of {FramesPerRound} frames");
            var rows = new List<Plot.Row>();
            World? full = null;
            foreach (var view in GalleryWorld.Views)
            {
                full = GalleryWorld.Create(view, Size);
                rows.Add(CompareView(view.Name, full, GalleryWorld.Motion(view, full)));
            }
            Antialiasing(full!, gl);
            CpuAt60(full!);
            if (plotPath != null)
            {
                Plot.Save(plotPath, "Frame time per view, 1280x720, Mesa llvmpipe (lower is better)", rows);
                Console.WriteLine($"  plot written to {plotPath}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Plot.Row CompareView(string name, World world, Action motion)
    {
        world.Screen = Size;
        using var font = FontAtlas.Load(ContentFolder.Require(), FontAtlas.TextsIn(world), world.Services.Log);
        using var renderer = new FrameRenderer(font, world.Services.Log);
        using var baseline = new BareMeshDraw(world);
        var (first, bake) = FirstFrames(renderer, world, motion);
        var restoresBefore = renderer.StillViewRestores;
        // The baseline draws the model where it first stood: the same meshes, so the same work.
        var figures = Measure.Interleaved(
        [
            () => { motion(); OursFrame(renderer, world); }, () => { motion(); DrawnFrame(renderer, world); }, baseline.Frame, EmptyFrame,
        ], Rounds, FramesPerRound);
        var (ours, drawn, bare, empty) = (figures[0], figures[1], figures[2], figures[3]);
        Measure.Report($"Render: {name}, {world.Objects.All.Count} objects, {baseline.Count} meshes drawn", ours, bare,
            "the same meshes, one DrawMesh each, default material");
        Console.WriteLine($"  ours drawn, as while anything in the view moves: median {drawn.MedianMicroseconds:F2} us/frame, " +
                          $"ratio {drawn.MedianMicroseconds / bare.MedianMicroseconds:F2} x baseline, CPU {drawn.CpuMicroseconds:F0} us, " +
                          $"allocated {drawn.BytesPerFrame:F1} B/frame");
        // Clearing and presenting cost both the same; without them the ratio shows the drawing alone.
        var oursDrawing = ours.MedianMicroseconds - empty.MedianMicroseconds;
        var bareDrawing = bare.MedianMicroseconds - empty.MedianMicroseconds;
        Console.WriteLine($"  empty frame {empty.MedianMicroseconds:F0} us; drawing alone ours {oursDrawing:F0} us, baseline {bareDrawing:F0} us, " +
                          $"ratio {oursDrawing / bareDrawing:F2}; CPU per frame ours {ours.CpuMicroseconds:F0} us, baseline {bare.CpuMicroseconds:F0} us");
        Console.WriteLine($"  our first frame (uploads) {first:F1} ms; the frame that bakes the still meshes {bake:F1} ms; " +
                          $"{renderer.BakedChunks} chunks baked, the still view copied back in {renderer.StillViewRestores - restoresBefore} frames");
        return new Plot.Row(name, ours.MedianMicroseconds / 1000, drawn.MedianMicroseconds / 1000, bare.MedianMicroseconds / 1000);
    }

    // The first frame uploads what it shows; the still meshes are baked on the frame after StillFrames of them.
    private static (double First, double Bake) FirstFrames(FrameRenderer renderer, World world, Action motion)
    {
        var times = new double[StaticBatches.StillFrames + 1];
        for (var i = 0; i < times.Length; i++)
        {
            motion();
            var start = Stopwatch.GetTimestamp();
            OursFrame(renderer, world);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (times[0], times[^1]);
    }

    private static void OursFrame(FrameRenderer renderer, World world)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, null, Size);
        Raylib.EndDrawing();
    }

    // The world is not stepped, so every view is still and kept; this is the frame as it is drawn while anything
    // in the view moves (the camera, a model flying, a shelf sliding).
    private static void DrawnFrame(FrameRenderer renderer, World world)
    {
        renderer.KeepsStillViews = false;
        OursFrame(renderer, world);
        renderer.KeepsStillViews = true;
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    // The full gallery with no anti-aliasing, through the game's multisampled buffer at 4x and 2x, and through a
    // post-process edge smoothing pass: each one's cost is its frame (and CPU) less the plain frame's. The frames
    // are drawn, not kept: a kept view is copied at whatever the samples, so that would hide what they cost.
    private static void Antialiasing(World world, GlFunctions gl)
    {
        using var font = FontAtlas.Load(ContentFolder.Require(), FontAtlas.TextsIn(world), world.Services.Log);
        using var renderer = new FrameRenderer(font, world.Services.Log) { KeepsStillViews = false };
        using var msaa4 = new MultisampleTarget(gl, 4);
        using var msaa2 = new MultisampleTarget(gl, 2);
        using var smoothing = new EdgeSmoothing(Size);
        void Multisampled(MultisampleTarget target)
        {
            Raylib.BeginDrawing();
            target.Begin(Size);
            renderer.Draw(world, null, Size);
            target.Resolve();
            Raylib.EndDrawing();
        }
        var f = Measure.Interleaved(
        [
            () => OursFrame(renderer, world), () => Multisampled(msaa4), () => Multisampled(msaa2),
            () => smoothing.Frame(() => renderer.Draw(world, null, Size)),
        ], Rounds, FramesPerRound);
        Console.WriteLine($"Anti-aliasing on the full gallery (driver allows up to {gl.MaxSamples} samples):");
        string[] names = ["none", "MSAA 4x", "MSAA 2x", "edge smoothing pass"];
        for (var i = 0; i < f.Length; i++)
        {
            Console.WriteLine($"  {names[i],-20} median {f[i].MedianMicroseconds / 1000,6:F2} ms, CPU {f[i].CpuMicroseconds / 1000,6:F2} ms a frame" +
                              (i == 0 ? "" : $"; costs {(f[i].MedianMicroseconds - f[0].MedianMicroseconds) / 1000:F2} ms, CPU {(f[i].CpuMicroseconds - f[0].CpuMicroseconds) / 1000:F2} ms"));
        }
        var msaaCost = f[1].CpuMicroseconds - f[0].CpuMicroseconds;
        var smoothingCost = f[3].CpuMicroseconds - f[0].CpuMicroseconds;
        Console.WriteLine($"  edge smoothing costs {smoothingCost / msaaCost:F2} of what MSAA 4x costs in CPU, " +
                          $"{(f[3].MedianMicroseconds - f[0].MedianMicroseconds) / (f[1].MedianMicroseconds - f[0].MedianMicroseconds):F2} in frame time");
    }

    // Frames paced to 60 a second by sleeping, as a player's would be; what counts is the CPU each takes, every
    // thread's, the software renderer's among them.
    private static void CpuAt60(World world)
    {
        using var font = FontAtlas.Load(ContentFolder.Require(), FontAtlas.TextsIn(world), world.Services.Log);
        using var renderer = new FrameRenderer(font, world.Services.Log);
        var f = Measure.Interleaved([Paced(() => OursFrame(renderer, world)), Paced(() => DrawnFrame(renderer, world)), Paced(EmptyFrame)],
            rounds: 6, framesPerRound: 30);
        double Cores(Measure.Figures figures) => figures.CpuMicroseconds / FrameAt60.TotalMicroseconds;
        Console.WriteLine($"CPU at 60 frames a second, full gallery: ours {f[0].CpuMicroseconds / 1000:F2} ms a frame ({Cores(f[0]):F2} cores), " +
                          $"a window that only clears {f[2].CpuMicroseconds / 1000:F2} ms ({Cores(f[2]):F2} cores), ratio {f[0].CpuMicroseconds / f[2].CpuMicroseconds:F2}; " +
                          $"drawn as while anything moves {f[1].CpuMicroseconds / 1000:F2} ms ({Cores(f[1]):F2} cores), ratio {f[1].CpuMicroseconds / f[2].CpuMicroseconds:F2}");
    }

    private static Action Paced(Action frame) => () =>
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        var left = FrameAt60 - Stopwatch.GetElapsedTime(start);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    };
}
