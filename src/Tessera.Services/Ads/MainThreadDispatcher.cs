using System.Collections.Concurrent;
using Tessera.Engine;

namespace Tessera.Services.Ads;

/// <summary>
/// Carries network callbacks over to the main thread. Any thread may post; the callbacks run in posting order
/// when the main thread calls <see cref="RunPending"/>, each guarded so that a fault ends only that callback.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Pending> queue = new();
    private readonly World host;
    private long posted;

    public MainThreadDispatcher(World host) => this.host = host;

    public int PendingCount => queue.Count;

    /// <summary>Callbacks posted so far, run or not.</summary>
    public long Posted => Interlocked.Read(ref posted);

    public void Post(object source, string callback, Action action)
    {
        queue.Enqueue(new Pending(source, callback, action));
        Interlocked.Increment(ref posted);
    }

    /// <summary>Runs what was posted before this call; what those callbacks post waits for the next call.</summary>
    public void RunPending()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var pending); i++)
        {
            host.RunHandler(pending.Source, pending.Callback, pending.Action);
        }
    }

    private readonly record struct Pending(object Source, string Callback, Action Action);
}
