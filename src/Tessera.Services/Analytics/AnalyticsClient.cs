using System.Threading.Channels;
using Tessera.Engine;

namespace Tessera.Services;

/// <summary>
/// The analytics client: each event becomes one JSON line in <see cref="FileName"/> in a given folder, e.g.
/// {"seq":1,"event":"currentLevel1","channel":"desktop","session":1767225600000,"time":"2026-01-01T00:00:00.000Z"}.
/// <see cref="Event"/> only queues; a background task writes. Events sent before <see cref="Start"/> are held
/// and written after it, keeping their order and times. The app key never reaches the file or the log.
/// </summary>
public sealed class AnalyticsClient : IAnalytics, IDisposable
{
    /// <summary>The file's name inside the folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly Channel<AnalyticsEntry> queue =
        Channel.CreateUnbounded<AnalyticsEntry>(new UnboundedChannelOptions { SingleReader = true });
    private readonly List<AnalyticsEntry> held = new();
    private readonly TimeProvider clock;
    private readonly ILog log;
    private readonly Task writer;
    private AnalyticsSession? session;
    private long seq;

    /// <param name="folder">Where the events file goes; created when the first event is written.</param>
    /// <param name="clock">Stamps each event; the host passes the real clock, tests a fixed one.</param>
    /// <param name="log">Hears about the start and about write failures.</param>
    public AnalyticsClient(string folder, TimeProvider clock, ILog log)
    {
        this.clock = clock;
        this.log = log;
        FilePath = Path.Combine(folder, FileName);
        writer = Task.Run(() => WriteAllAsync(new AnalyticsFile(FilePath, log)));
    }

    /// <summary>The full path of the events file.</summary>
    public string FilePath { get; }

    /// <summary>The session id: the start time in Unix milliseconds, or null before <see cref="Start"/>.</summary>
    public long? SessionId => session?.Id;

    /// <exception cref="ArgumentException">The key is not 24 lowercase hex characters, or the channel is empty.</exception>
    /// <exception cref="InvalidOperationException">Already started.</exception>
    public void Start(string appKey, string channel)
    {
        AnalyticsKey.Validate(appKey, nameof(appKey));
        ArgumentException.ThrowIfNullOrEmpty(channel);
        lock (gate)
        {
            if (session != null)
                throw new InvalidOperationException("analytics already started");
            session = new AnalyticsSession(channel, clock.GetUtcNow().ToUnixTimeMilliseconds());
            foreach (var entry in held)
                queue.Writer.TryWrite(entry with { Session = session });
            held.Clear();
        }
        log.Info($"analytics started: app {AnalyticsKey.Fingerprint(appKey)}, channel {channel}, session {session.Id}");
    }

    /// <summary>Queues one event; ignored after <see cref="Dispose"/>.</summary>
    public void Event(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            var entry = new AnalyticsEntry(++seq, name, clock.GetUtcNow(), session);
            if (session == null)
                held.Add(entry);
            else
                queue.Writer.TryWrite(entry);
        }
    }

    /// <summary>Blocks until every event queued so far is in the file. Held events wait for <see cref="Start"/>.</summary>
    public void Flush()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (queue.Writer.TryWrite(AnalyticsEntry.FlushRequest(done)))
            Task.WaitAny(done.Task, writer);
    }

    /// <summary>Writes every queued event, then closes the file. Events still held (never started) are dropped.</summary>
    public void Dispose()
    {
        int dropped;
        lock (gate)
        {
            if (!queue.Writer.TryComplete())
                return;
            dropped = held.Count;
            held.Clear();
        }
        writer.Wait();
        if (dropped > 0)
            log.Warning($"analytics never started; dropped {dropped} events");
    }

    private async Task WriteAllAsync(AnalyticsFile file)
    {
        using (file)
        {
            var reader = queue.Reader;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var entry))
                {
                    if (entry.Flushed is { } done)
                    {
                        file.Flush();
                        done.SetResult();
                    }
                    else
                    {
                        file.Write(entry);
                    }
                }
                // Hand what this batch wrote to the system, so a crash of the game loses little.
                file.Flush();
            }
        }
    }
}
