namespace Tessera.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. A part takes its start values when the sequence's time reaches
/// its start. However far one advance goes, parts end in order of their end times, each exactly on its end
/// value, and the sequence's own completion runs last. Build it right after making it: once it has started
/// playing it cannot change.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> byStart = new();
    private readonly List<Tween> byEnd = new();
    private int startCursor;
    private int endCursor;

    internal Sequence(TweenManager manager, object? target) : base(manager, 0f, target) { }

    /// <summary>Places <paramref name="tween"/> at the current end (the latest end so far).</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> to start <paramref name="at"/> seconds in; the sequence then owns it.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        RequireUnstarted();
        if (tween.Manager != Manager) throw new EngineException($"{tween} belongs to another world");
        if (tween is Sequence) throw new EngineException("a sequence cannot hold another sequence");
        if (tween.Owner != null || tween.Begun || !tween.IsActive)
            throw new EngineException($"{tween} has already played or joined a sequence");

        tween.Owner = this;
        tween.SequenceStart = at > 0f ? at : 0f;
        tween.SequenceEnd = tween.SequenceStart + tween.Duration;
        InsertSorted(byStart, tween, byEndTime: false);
        InsertSorted(byEnd, tween, byEndTime: true);
        Duration = Math.Max(Duration, tween.SequenceEnd);
        return this;
    }

    /// <summary>Lengthens the sequence by a pause of <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireUnstarted();
        if (seconds > 0f) Duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the sequence's time reaches <paramref name="at"/>.</summary>
    public Sequence InsertCallback(float at, Action action) =>
        Insert(at, FloatTween.Timer(Manager, 0f, null).OnComplete(action));

    /// <summary>Runs <paramref name="action"/> at the current end.</summary>
    public Sequence AppendCallback(Action action) => InsertCallback(Duration, action);

    // Parts begin at their own times.
    internal override void Begin() { }

    internal override void Seek(double time)
    {
        RunEvents(time + World.TimeEpsilon);
        for (var i = 0; i < startCursor && IsActive; i++)
        {
            var part = byStart[i];
            if (part.TryBegin()) part.Seek(time - part.SequenceStart);
        }
    }

    internal override void Finish() => RunEvents(double.PositiveInfinity);

    internal override void Stop()
    {
        base.Stop();
        foreach (var part in byStart) part.Stop();
    }

    internal int KillPartsOf(object target)
    {
        var killed = 0;
        foreach (var part in byStart)
        {
            if (!part.IsActive || !part.IsOf(target)) continue;
            part.Stop();
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Starts and ends the parts whose times are at or before <paramref name="until"/>, in time order. An end at
    /// the same time as a start goes first, so a part that follows another starts from where that one ended.
    /// </summary>
    private void RunEvents(double until)
    {
        while (IsActive)
        {
            var ending = endCursor < byEnd.Count && byEnd[endCursor].SequenceEnd <= until ? byEnd[endCursor] : null;
            var starting = startCursor < byStart.Count && byStart[startCursor].SequenceStart <= until ? byStart[startCursor] : null;
            if (ending != null && (starting == null || ending.SequenceEnd <= starting.SequenceStart + World.TimeEpsilon))
            {
                endCursor++;
                ending.Complete();
            }
            else if (starting != null)
            {
                startCursor++;
                starting.TryBegin();
            }
            else
            {
                return;
            }
        }
    }

    private void RequireUnstarted()
    {
        if (Begun || !IsActive) throw new EngineException("a sequence can only be built before it starts playing");
    }

    // Stable: a part goes after those with the same time, so ties keep the order they were added in.
    private static void InsertSorted(List<Tween> list, Tween tween, bool byEndTime)
    {
        var key = byEndTime ? tween.SequenceEnd : tween.SequenceStart;
        var i = list.Count;
        while (i > 0 && (byEndTime ? list[i - 1].SequenceEnd : list[i - 1].SequenceStart) > key) i--;
        list.Insert(i, tween);
    }
}
