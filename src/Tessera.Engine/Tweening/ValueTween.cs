namespace Tessera.Engine;

/// <summary>A tween of one value along its ease, from the start taken when it begins to the end fixed when made.</summary>
internal abstract class ValueTween : Tween
{
    // Null for the built-in ease-out quadratic, which is worked out in place rather than called through a delegate.
    private readonly Func<float, float>? customEase;

    protected ValueTween(TweenManager manager, float seconds, object? target) : base(manager, seconds, target)
    {
        var ease = manager.DefaultEase;
        customEase = ReferenceEquals(ease, TweenManager.BuiltInEase) ? null : ease;
    }

    internal sealed override void Seek(double time)
    {
        var t = Math.Clamp((float)(time / WideDuration), 0f, 1f);
        Apply(customEase == null ? TweenManager.EaseOutQuad(t) : customEase(t));
    }

    internal sealed override void Finish() => ApplyEnd();

    /// <summary>Sets the value at eased progress <paramref name="progress"/> between start and end.</summary>
    protected abstract void Apply(float progress);

    /// <summary>Sets the end value exactly.</summary>
    protected abstract void ApplyEnd();
}
