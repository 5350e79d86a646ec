using System.Text.Json;

namespace Tessera.Bench;

/// <summary>
/// The play-through's last recorded figures (play-baseline.json beside this source, committed). A run more than
/// <see cref="Tolerance"/> slower or heavier than it on a held figure (the medians, the bytes) fails the bench run.
/// </summary>
internal sealed record PlayBaseline
{
    public const double Tolerance = 1.2;
    private const string FileName = "play-baseline.json";
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Median of the frames that make nothing, in microseconds.</summary>
    public double QuietMedianMicroseconds { get; init; }

    /// <summary>Median of every frame, in microseconds.</summary>
    public double MedianMicroseconds { get; init; }

    /// <summary>95th percentile of every frame, in microseconds; recorded, not held (it is the tail, and wanders).</summary>
    public double P95Microseconds { get; init; }

    /// <summary>Bytes allocated per frame, over every frame.</summary>
    public double BytesPerFrame { get; init; }

    /// <summary>The quiet frames' median over an empty world's step, measured in the same run.</summary>
    public double QuietOverEmptyWorld { get; init; }

    /// <summary>Each figure of <paramref name="now"/> beyond the tolerance, named with both values.</summary>
    public IEnumerable<string> Regressions(PlayBaseline now)
    {
        foreach (var (name, before, after) in Figures(this).Zip(Figures(now), (a, b) => (a.Name, a.Value, b.Value)))
        {
            if (after > before * Tolerance) yield return $"{name} {after:F2} against {before:F2} ({after / before:F2} x)";
        }
    }

    public static PlayBaseline? Load()
    {
        var path = Find();
        return path == null ? null : JsonSerializer.Deserialize<PlayBaseline>(File.ReadAllText(path));
    }

    /// <summary>Writes these figures over the committed file, for the runs after this one.</summary>
    public void Save()
    {
        var path = Find() ?? throw new InvalidOperationException($"no bench/Tessera.Bench/{FileName} above {AppContext.BaseDirectory}");
        File.WriteAllText(path, JsonSerializer.Serialize(this, Json) + "\n");
        Console.WriteLine($"  baseline written to {path}");
    }

    private static IEnumerable<(string Name, double Value)> Figures(PlayBaseline b) =>
    [
        ("median of frames that make nothing, us", b.QuietMedianMicroseconds),
        ("median of every frame, us", b.MedianMicroseconds),
        ("allocated, B/frame", b.BytesPerFrame),
    ];

    private static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "bench", "Tessera.Bench", FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
