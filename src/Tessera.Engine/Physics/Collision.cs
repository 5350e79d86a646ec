namespace Tessera.Engine;

/// <summary>What a collision event tells a behaviour: the other object of the touching pair.</summary>
public sealed class Collision(GameObject other)
{
    public GameObject GameObject { get; } = other;
}
