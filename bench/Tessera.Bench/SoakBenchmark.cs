using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tessera.Bench;

/// <summary>
/// Three whole play-throughs one after another in one process, each from a first launch: what is left after
/// each shows whether anything outlives its game (live objects, the managed heap, the process's peak memory).
/// </summary>
internal static class SoakBenchmark
{
    private const int Rounds = 3;

    private readonly record struct Round(double Seconds, int LiveObjects, long HeapWithGame, int QuietFrames, int QuietAllocating, long QuietBytes);

    public static void Run()
    {
        var recorder = new FrameRecorder(PlayThrough.MaxFrames);
        Console.WriteLine($"Soak: {Rounds} play-throughs of every level in one process");
        var peak = PeakResidentBytes();
        Console.WriteLine($"  before: heap {Megabytes(GC.GetTotalMemory(forceFullCollection: true))}, peak RSS {Megabytes(peak)}");
        for (var i = 1; i <= Rounds; i++)
        {
            var round = PlayOnce(recorder);
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            peak = Math.Max(peak, PeakResidentBytes());
            Console.WriteLine($"  round {i}: {round.Seconds:F2} s, {round.LiveObjects} live objects at the pass view, " +
                              $"heap {Megabytes(round.HeapWithGame)} with the game, {Megabytes(heap)} after it, peak RSS {Megabytes(peak)}; " +
                              $"{round.QuietAllocating} of {round.QuietFrames} frames making nothing allocated {round.QuietBytes} B");
        }
    }

    // A frame of its own, so that no reference to the finished game outlives it: the caller runs once and stays
    // unoptimised, and such a frame can keep every reference it ever held alive until it returns.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Round PlayOnce(FrameRecorder recorder)
    {
        recorder.Clear();
        var wall = Stopwatch.StartNew();
        using var play = PlayThrough.Start();
        play.Run(recorder);
        var seconds = wall.Elapsed.TotalSeconds;
        var quiet = FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.Nothing);
        return new Round(seconds, play.Session.World.Objects.Count, GC.GetTotalMemory(forceFullCollection: true),
            quiet.Frames, quiet.Allocating, quiet.TotalBytes);
    }

    // VmHWM on Linux. The kernel brings its peak up to date lazily, so a later reading can come out a little lower;
    // the figure printed is the highest seen.
    private static long PeakResidentBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    private static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024.0):F1} MB";
}
