namespace Tessera.Engine;

/// <summary>A tween of one value along its ease, from the start taken when it begins to the end fixed when made.</summary>
internal abstract class ValueTween : Tween
{
    private readonly Func<float, float> ease;

    protected ValueTween(TweenManager manager, float seconds, object? target) : base(manager, seconds, target)
    {
        ease = manager.DefaultEase;
    }

    internal sealed override void Seek(double time) => Apply(ease(Math.Clamp((float)(time / Duration), 0f, 1f)));

    internal sealed override void Finish() => ApplyEnd();

    /// <summary>Sets the value at eased progress <paramref name="progress"/> between start and end.</summary>
    protected abstract void Apply(float progress);

    /// <summary>Sets the end value exactly.</summary>
    protected abstract void ApplyEnd();
}
