using System.Diagnostics;
using System.Runtime;

namespace Tessera.Bench;

/// <summary>
/// Times actions one call a frame, side by side: each is warmed up until the JIT has settled, then they run in
/// interleaved rounds (the order turning each round), so a slower spell of the machine falls on all of them alike.
/// </summary>
internal static class Measure
{
    /// <summary>The least warm-up, and how long no method may have been compiled before measuring starts.</summary>
    private static readonly TimeSpan MinWarmup = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan MaxWarmup = TimeSpan.FromSeconds(10);

    /// <param name="CpuMicroseconds">The process's CPU time per frame, every thread's (a software renderer's too).</param>
    /// <param name="Compiled">Methods the JIT compiled while these frames were measured; 0 once settled.</param>
    public readonly record struct Figures(double MedianMicroseconds, double P95Microseconds, double CpuMicroseconds,
        long MaxBytesPerFrame, long TotalBytes, int Frames, long Compiled)
    {
        public double BytesPerFrame => TotalBytes / (double)Frames;
    }

    public static Figures Frames(Action frame, int rounds, int framesPerRound) => Interleaved([frame], rounds, framesPerRound)[0];

    /// <summary>Warms every action up, then runs <paramref name="rounds"/> rounds of each, interleaved.</summary>
    public static Figures[] Interleaved(IReadOnlyList<Action> frames, int rounds, int framesPerRound)
    {
        WarmUp(frames);
        var n = frames.Count;
        var times = new double[n][];
        var cpu = new TimeSpan[n];
        var maxBytes = new long[n];
        var totalBytes = new long[n];
        var compiled = new long[n];
        for (var v = 0; v < n; v++) times[v] = new double[rounds * framesPerRound];
        using var process = Process.GetCurrentProcess();
        for (var r = 0; r < rounds; r++)
        {
            for (var k = 0; k < n; k++)
            {
                var v = (r + k) % n;
                var jitBefore = JitInfo.GetCompiledMethodCount();
                process.Refresh();
                var cpuBefore = process.TotalProcessorTime;
                for (var f = 0; f < framesPerRound; f++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    frames[v]();
                    var ticks = Stopwatch.GetTimestamp() - start;
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    times[v][r * framesPerRound + f] = ticks * 1e6 / Stopwatch.Frequency;
                    maxBytes[v] = Math.Max(maxBytes[v], bytes);
                    totalBytes[v] += bytes;
                }
                process.Refresh();
                cpu[v] += process.TotalProcessorTime - cpuBefore;
                compiled[v] += JitInfo.GetCompiledMethodCount() - jitBefore;
            }
        }
        var figures = new Figures[n];
        for (var v = 0; v < n; v++)
        {
            var sorted = times[v];
            Array.Sort(sorted);
            var count = sorted.Length;
            figures[v] = new Figures(sorted[count / 2], sorted[(int)(count * 0.95)], cpu[v].TotalMicroseconds / count,
                maxBytes[v], totalBytes[v], count, compiled[v]);
        }
        return figures;
    }

    // At least a second of every action in turn, and on until no method has been compiled for half a second:
    // tiered compilation has then moved the hot methods to their optimised code.
    private static void WarmUp(IReadOnlyList<Action> frames)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastCompile = TimeSpan.Zero;
        while (clock.Elapsed < MaxWarmup && (clock.Elapsed < MinWarmup || clock.Elapsed - lastCompile < Settled))
        {
            for (var v = 0; v < frames.Count; v++) frames[v]();
            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            lastCompile = clock.Elapsed;
        }
    }

    public static void Report(string name, Figures figures, Figures baseline, string baselineName)
    {
        Console.WriteLine($"{name}");
        Console.WriteLine($"  median {figures.MedianMicroseconds,8:F2} us/frame   p95 {figures.P95Microseconds,8:F2} us   " +
                          $"allocated {figures.BytesPerFrame:F1} B/frame (max {figures.MaxBytesPerFrame} B)   " +
                          $"{figures.Compiled} methods compiled while measured");
        Console.WriteLine($"  baseline ({baselineName}): median {baseline.MedianMicroseconds:F2} us/frame   p95 {baseline.P95Microseconds:F2} us");
        Console.WriteLine($"  ratio {figures.MedianMicroseconds / baseline.MedianMicroseconds:F2} x baseline");
    }
}
