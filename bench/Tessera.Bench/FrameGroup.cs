/*
 * Copies the chosen frames' times and byte counts out of a FrameRecorder in one pass, so the
 * figures stay as they were when the recorder is cleared or steps on.
 */
namespace Tessera.Bench;

/// <summary>Figures over a chosen set of recorded frames: time percentiles and allocated bytes.</summary>
internal sealed class FrameGroup
{
    /// <summary>
    /// Ascending, since Percentile indexes straight into it.
    /// </summary>
    private readonly double[] sortedMicroseconds;
    private readonly long totalBytes;
    private readonly long maxBytes;
    private readonly int allocating;

    private FrameGroup(double[] sortedMicroseconds, long totalBytes, long maxBytes, int allocating)
    {
        this.sortedMicroseconds = sortedMicroseconds;
        this.totalBytes = totalBytes;
        this.maxBytes = maxBytes;
        this.allocating = allocating;
    }

    public int Frames => sortedMicroseconds.Length;

    public long TotalBytes => totalBytes;

    /// <summary>Frames that allocated anything.</summary>
    public int Allocating => allocating;

    /// <summary>
    /// The include test gets the frame's index in the recorder, so it can choose by what Made or
    /// Bytes says of that frame.
    /// </summary>
    public static FrameGroup Of(FrameRecorder recorder, Func<int, bool> include)
    {
        var times = new List<double>();
        long total = 0, max = 0;
        var allocating = 0;
        for (var i = 0; i < recorder.Count; i++)
        {
            if (!include(i)) continue;
            times.Add(recorder.Microseconds(i));
            var bytes = recorder.Bytes(i);
            total += bytes;
            max = Math.Max(max, bytes);
            if (bytes > 0) allocating++;
        }
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new FrameGroup(sorted, total, max, allocating);
    }

    /// <summary>
    /// Picks a recorded time without interpolating: of 10 frames, 0.5 gives index 5 and 0.95 index
    /// 9. Math.Min keeps p = 1 on the last frame.
    /// </summary>
    public double Percentile(double p) => Frames == 0 ? 0 : sortedMicroseconds[Math.Min(Frames - 1, (int)(Frames * p))];

    public void Print(string name)
    {
        // Without the test for no frames, the bytes per frame would be 0 / 0.0 and print as NaN.
        Console.WriteLine($"  {name + $" ({Frames})",-52} median {Percentile(0.5),7:F1} us   p95 {Percentile(0.95),7:F1} us   " +
                          $"max {Percentile(1),8:F0} us   allocated {(Frames == 0 ? 0 : totalBytes / (double)Frames):F1} B/frame, " +
                          $"max {maxBytes} B, {allocating} frames allocate");
    }
}
