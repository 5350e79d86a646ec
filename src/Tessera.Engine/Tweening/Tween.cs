namespace Tessera.Engine;

/// <summary>
/// Something a <see cref="TweenManager"/> plays over time: a change of one value, a timer, or a
/// <see cref="Sequence"/>. It plays from the advance after it is made and ends either complete (end value set,
/// completion run once) or killed (left where it was, no completion).
/// </summary>
public abstract class Tween
{
    private enum State { Active, Complete, Killed }

    private Action? onComplete;
    private double elapsed;
    private State state;
    private float duration;

    // The target seen as what can be destroyed, sorted once so an advance needs no type tests.
    private readonly GameObject? targetObject;
    private readonly Component? targetComponent;

    private protected Tween(TweenManager manager, float seconds, object? target)
    {
        Manager = manager;
        Duration = seconds > 0f ? seconds : 0f;
        Target = target;
        targetObject = target as GameObject;
        targetComponent = target as Component;
    }

    public TweenManager Manager { get; }

    /// <summary>What the tween changes: a Transform, or the target given to Float; KillAll finds tweens by it.</summary>
    public object? Target { get; }

    /// <summary>Length in seconds; a sequence's is the latest end of its parts.</summary>
    public float Duration
    {
        get => duration;
        private protected set
        {
            duration = value;
            WideDuration = value;
        }
    }

    // Duration as a double: an advance then does its sums without widening a float, which on x64 also waits
    // for whatever last wrote the register it widens into, chaining one tween's advance to the one before.
    private protected double WideDuration { get; private set; }

    /// <summary>Still waiting or playing.</summary>
    public bool IsActive => state == State.Active;

    /// <summary>Reached its end; its completion has run.</summary>
    public bool IsComplete => state == State.Complete;

    /// <summary>The sequence that owns and plays this tween, or null for a loose one.</summary>
    public Sequence? Owner { get; internal set; }

    /// <summary>Set once the tween has taken its start values.</summary>
    internal bool Begun { get; private set; }

    // Place on the owner's timeline, fixed when the tween joins it.
    internal float SequenceStart { get; set; }
    internal float SequenceEnd { get; set; }

    internal void SetCompletion(Action action) => onComplete = action;

    /// <summary>Takes the start values.</summary>
    internal abstract void Begin();

    /// <summary>Shows the state at <paramref name="time"/> seconds in, short of the end.</summary>
    internal abstract void Seek(double time);

    /// <summary>Sets the end state exactly.</summary>
    internal abstract void Finish();

    internal virtual void Stop()
    {
        if (IsActive) state = State.Killed;
    }

    /// <summary>One advance of a loose tween.</summary>
    internal void AdvanceBy(double dt)
    {
        if (!TryBegin()) return;
        elapsed += dt;
        if (elapsed >= WideDuration - World.TimeEpsilon) Complete();
        else Seek(elapsed);
    }

    /// <summary>
    /// Takes the start values unless already taken. False when the tween no longer plays; a tween whose target
    /// is gone is dropped here, quietly.
    /// </summary>
    internal bool TryBegin()
    {
        if (!IsActive) return false;
        if (IsTargetGone())
        {
            Stop();
            return false;
        }
        if (!Begun)
        {
            Begun = true;
            Begin();
        }
        return IsActive;
    }

    /// <summary>Sets the end state, then runs the completion once.</summary>
    internal void Complete()
    {
        if (!TryBegin()) return;
        Finish();
        if (!IsActive) return;
        state = State.Complete;
        if (onComplete != null) Manager.World.RunHandler(this, "OnComplete", onComplete);
    }

    /// <summary>True when <paramref name="target"/> is this tween's target; an object and its Transform count as one.</summary>
    internal bool IsOf(object target) => ReferenceEquals(Key(Target), Key(target));

    private static object? Key(object? target) => target is GameObject obj ? obj.Transform : target;

    private bool IsTargetGone() =>
        targetObject != null ? targetObject.IsDestroying || targetObject.IsDestroyed
        : targetComponent != null && (targetComponent.IsDestroying || targetComponent.IsDestroyed);

    public override string ToString() => $"{GetType().Name} of {Target?.ToString() ?? "nothing"}";
}

/// <summary>Chaining helpers that keep the tween's own type.</summary>
public static class TweenChaining
{
    /// <summary>Runs <paramref name="action"/> once when the tween completes (never when it is killed); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.SetCompletion(action);
        return tween;
    }
}
