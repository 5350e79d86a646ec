using Tessera.Engine;

namespace Tessera.Services.Ads;

/// <summary>The networks' pending work, due in game seconds; equal due times keep the order they were scheduled in.</summary>
internal sealed class AdTimeline
{
    private readonly List<Entry> entries = new();
    private double now;

    public void Schedule(float delay, Action action)
    {
        var due = now + Math.Max(0f, delay);
        var i = entries.Count;
        while (i > 0 && entries[i - 1].Due > due) i--;
        entries.Insert(i, new Entry(due, action));
    }

    public void Advance(float dt)
    {
        now += Math.Max(0f, dt);
        while (entries.Count > 0 && entries[0].Due <= now + World.TimeEpsilon)
        {
            var action = entries[0].Action;
            entries.RemoveAt(0);
            action();
        }
    }

    private readonly record struct Entry(double Due, Action Action);
}
