namespace Tessera.Engine;

public sealed partial class World
{
    private TweenManager? tweens;

    /// <summary>The world's tweens, made on first use.</summary>
    public TweenManager Tweens => tweens ??= new TweenManager(this);

    partial void AdvanceTweens(float dt) => tweens?.Advance(dt);
}
