namespace Tessera.Services;

/// <summary>An <see cref="IAnalytics"/> for tests: keeps every call, checks the key like the real client.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> events = new();

    /// <summary>The channel given to <see cref="Start"/>, or null before it.</summary>
    public string? Channel { get; private set; }

    /// <summary>Every event name in the order sent, including those sent before <see cref="Start"/>.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>How many of <see cref="Events"/> came before <see cref="Start"/>.</summary>
    public int EventsBeforeStart => Channel == null ? events.Count : startedAfter;

    private int startedAfter;

    public void Start(string appKey, string channel)
    {
        AnalyticsKey.Validate(appKey, nameof(appKey));
        ArgumentException.ThrowIfNullOrEmpty(channel);
        if (Channel != null)
            throw new InvalidOperationException("analytics already started");
        Channel = channel;
        startedAfter = events.Count;
    }

    public void Event(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        events.Add(name);
    }
}
