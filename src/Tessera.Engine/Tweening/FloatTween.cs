namespace Tessera.Engine;

/// <summary>A float read and written through delegates; a timer is one from 1 to 1.</summary>
internal sealed class FloatTween : ValueTween
{
    private static readonly Func<float> One = static () => 1f;
    private static readonly Action<float> Ignore = static _ => { };

    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float to;
    private float from;

    internal FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float to, float seconds, object? target)
        : base(manager, seconds, target)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
    }

    internal static FloatTween Timer(TweenManager manager, float seconds, object? target) =>
        new(manager, One, Ignore, 1f, seconds, target);

    internal override void Begin()
    {
        try
        {
            from = getter();
        }
        catch (Exception e)
        {
            Fault("getter", e);
        }
    }

    protected override void Apply(float progress) => Write(from + (to - from) * progress);

    protected override void ApplyEnd() => Write(to);

    private void Write(float value)
    {
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Fault("setter", e);
        }
    }

    // A getter or setter that throws would throw every frame, so the fault ends the tween.
    private void Fault(string handler, Exception e)
    {
        Manager.World.ReportHandlerFault(this, handler, e);
        Stop();
    }
}
