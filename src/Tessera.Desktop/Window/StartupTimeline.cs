using System.Diagnostics;
using System.Globalization;

namespace Tessera.Desktop.Window;

/// <summary>
/// When each step of a window run's start was done, for one log line with the first frame: where the time before
/// it went. The main thread and the loading thread both mark; times are read as milliseconds since the process
/// started, the runtime's own start included.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly List<(string Step, long At)> marks = new();

    public void Mark(string step)
    {
        var at = Stopwatch.GetTimestamp();
        lock (marks) marks.Add((step, at));
    }

    /// <summary>"main 27, checks done 56, session loaded 141, window open 160, ..." in the order the steps were done.</summary>
    public string Describe()
    {
        var now = Stopwatch.GetTimestamp();
        var processAge = SinceProcessStart();
        lock (marks)
        {
            return string.Join(", ", marks.OrderBy(m => m.At).Select(m =>
                string.Create(CultureInfo.InvariantCulture, $"{m.Step} {(processAge - Stopwatch.GetElapsedTime(m.At, now)).TotalMilliseconds:F0}")));
        }
    }

    /// <summary>The time since the system started this process (its clock ticks in hundredths of a second on Linux).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
