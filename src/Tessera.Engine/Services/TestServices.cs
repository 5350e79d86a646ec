using System.Numerics;

namespace Tessera.Engine;

/// <summary>A sound player that only records what it was asked to play.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    public readonly record struct Played(string ClipPath, float Volume, float Delay, float Pitch, bool Loop, bool HasCallback);

    private readonly List<Played> played = new();

    public IReadOnlyList<Played> PlayedClips => played;

    public void Play(string clipPath, float volume = 1f, float delay = 0f, float pitch = 1f, bool loop = false, Action? onComplete = null) =>
        played.Add(new Played(clipPath, volume, delay, pitch, loop, onComplete != null));

    public void Clear() => played.Clear();
}

/// <summary>Preferences kept in memory; <see cref="SaveCount"/> tells how often they were written.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() => SaveCount++;
}

/// <summary>A pointer driven by the test or the headless host: a queued press arrives on the next frame.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<Vector2> presses = new();
    private Vector2 position;

    /// <summary>Queues a press at a framebuffer point (origin bottom left, y up) for the next frame.</summary>
    public void Press(Vector2 screenPoint) => presses.Enqueue(screenPoint);

    public int PendingPresses => presses.Count;

    public PointerSample Sample()
    {
        if (presses.TryDequeue(out var next))
        {
            position = next;
            return new PointerSample(true, true, position);
        }
        return new PointerSample(false, false, position);
    }
}

public sealed class FixedLanguage(SystemLanguage language) : ISystemLanguage
{
    public SystemLanguage Language { get; set; } = language;
}

/// <summary>A log that keeps its lines for inspection.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => lines.Add("info: " + message);
    public void Warning(string message) => lines.Add("warning: " + message);
    public void Error(string message) => lines.Add("error: " + message);
}

/// <summary>Uniform numbers from a seeded <see cref="System.Random"/>.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    private const int Steps = (1 << 24) - 1;

    // Steps + 1 equally likely values from min to max, both ends included.
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + random.Next(0, Steps + 1) / (float)Steps * (maxInclusive - minInclusive);

    public int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
