namespace Tessera.Engine;

/// <summary>A component the world advances once a frame after the tweens (animators, particle systems).</summary>
internal interface IAnimated
{
    void Advance(float dt);
}

public sealed partial class World
{
    private readonly List<IAnimated> animated = new();

    internal void RegisterAnimated(IAnimated component) => animated.Add(component);

    internal void UnregisterAnimated(IAnimated component) => animated.Remove(component);

    partial void AdvanceAnimation(float dt)
    {
        // Anything registered during the walk is first advanced next frame; removal happens only after it.
        var n = animated.Count;
        for (var i = 0; i < n; i++) animated[i].Advance(dt);
    }
}
