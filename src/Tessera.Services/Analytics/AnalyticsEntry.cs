namespace Tessera.Services;

/// <summary>What a started session adds to each of its events.</summary>
internal sealed record AnalyticsSession(string Channel, long Id);

/// <summary>
/// One item of the writer's queue: an event, or (with <see cref="Flushed"/> set) a request to signal
/// once everything queued before it is in the file.
/// </summary>
internal readonly record struct AnalyticsEntry(
    long Seq, string Name, DateTimeOffset Time, AnalyticsSession? Session, TaskCompletionSource? Flushed = null)
{
    public static AnalyticsEntry FlushRequest(TaskCompletionSource done) => new(0, "", default, null, done);
}
