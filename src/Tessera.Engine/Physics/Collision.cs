namespace Tessera.Engine;

/// <summary>What a collision event tells a behaviour: the other side of the touching pair.</summary>
public sealed class Collision
{
    public Collision(GameObject other) => GameObject = other;

    internal Collision(BoxCollider other, Rigidbody? body) : this(other.GameObject)
    {
        Collider = other;
        Rigidbody = body;
    }

    /// <summary>The other object.</summary>
    public GameObject GameObject { get; }

    public Transform Transform => GameObject.Transform;

    /// <summary>The other collider, when the event came from the physics step.</summary>
    public BoxCollider? Collider { get; }

    /// <summary>The rigid body the other collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }
}
