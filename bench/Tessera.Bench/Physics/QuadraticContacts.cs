using Tessera.Engine;

namespace Tessera.Bench.Physics;

/// <summary>
/// The engine's contact tracker before Jitter2, kept as the baseline: each fixed step every moving collider is
/// tested against every other collider with a separating-axis test on their world boxes, and pairs are tracked as
/// they begin and end. Only the delivery of handlers is left out; the scenes have none.
/// </summary>
internal sealed class QuadraticContacts(IReadOnlyList<BoxCollider> colliders, Func<BoxCollider, bool> moves)
{
    private readonly List<Entry> entries = new(colliders.Count);
    private readonly Dictionary<(int, int), long> seen = new();
    private readonly List<(int, int)> ended = new();
    private long stamp;

    public int LivePairs => seen.Count;

    public void Step()
    {
        stamp++;
        entries.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            entries.Add(new Entry(i, moves(c), OrientedBox.Of(c)));
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var a = entries[i];
            if (!a.Moves) continue;
            for (var j = 0; j < entries.Count; j++)
            {
                var b = entries[j];
                if (j == i || (b.Moves && j < i)) continue;
                if (a.Box.Overlaps(b.Box)) seen[a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index)] = stamp;
            }
        }
        ended.Clear();
        foreach (var (pair, last) in seen)
        {
            if (last != stamp) ended.Add(pair);
        }
        foreach (var pair in ended) seen.Remove(pair);
    }

    private readonly record struct Entry(int Index, bool Moves, OrientedBox Box);
}
