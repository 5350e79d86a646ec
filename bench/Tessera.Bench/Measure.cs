using System.Diagnostics;

namespace Tessera.Bench;

/// <summary>Times one action per frame: median, 95th percentile, and bytes allocated on this thread.</summary>
internal static class Measure
{
    public readonly record struct Figures(double MedianMicroseconds, double P95Microseconds, long MaxBytesPerFrame, long TotalBytes, int Frames);

    public static Figures Frames(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        long maxBytes = 0, totalBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            var ticks = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = ticks * 1e6 / Stopwatch.Frequency;
            maxBytes = Math.Max(maxBytes, bytes);
            totalBytes += bytes;
        }
        Array.Sort(times);
        return new Figures(times[frames / 2], times[(int)(frames * 0.95)], maxBytes, totalBytes, frames);
    }

    public static void Report(string name, Figures figures, Figures baseline, string baselineName)
    {
        Console.WriteLine($"{name}");
        Console.WriteLine($"  median {figures.MedianMicroseconds,8:F2} us/frame   p95 {figures.P95Microseconds,8:F2} us   " +
                          $"allocated {figures.TotalBytes / (double)figures.Frames:F1} B/frame (max {figures.MaxBytesPerFrame} B)");
        Console.WriteLine($"  baseline ({baselineName}): median {baseline.MedianMicroseconds:F2} us/frame");
        Console.WriteLine($"  ratio {figures.MedianMicroseconds / baseline.MedianMicroseconds:F2} x baseline");
    }
}
