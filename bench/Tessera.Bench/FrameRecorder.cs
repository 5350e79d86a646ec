/*
 * Keeps one row per frame across three parallel arrays of fixed capacity, which Step fills at
 * Count, so a caller must not step more than capacity frames without a Clear.
 */
using System.Diagnostics;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>Times each headless frame and records the bytes it allocated on this thread and what it made.</summary>
internal sealed class FrameRecorder(int capacity)
{
    private readonly long[] ticks = new long[capacity];
    private readonly long[] bytes = new long[capacity];
    private readonly FrameMade[] made = new FrameMade[capacity];

    public int Count { get; private set; }

    /// <summary>Forgets the frames recorded so far.</summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// The marks are read outside both the timed span and the byte count, so their own cost is not
    /// charged to the frame.
    /// </summary>
    public void Step(HeadlessHost host, FrameMarks marks)
    {
        marks.Before();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step();
        var end = Stopwatch.GetTimestamp();
        bytes[Count] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        ticks[Count] = end - start;
        made[Count] = marks.After();
        Count++;
    }

    /// <summary>
    /// Rows from Count up are not refused: they hold zero or what was left there before Clear.
    /// </summary>
    public double Microseconds(int frame) => ticks[frame] * 1e6 / Stopwatch.Frequency;

    public long Bytes(int frame) => bytes[frame];

    public FrameMade Made(int frame) => made[frame];

    /// <summary>
    /// Covers the time inside host.Step alone, not the marks or whatever runs between frames.
    /// </summary>
    public double TotalSeconds()
    {
        long sum = 0;
        for (var i = 0; i < Count; i++) sum += ticks[i];
        return sum / (double)Stopwatch.Frequency;
    }
}
