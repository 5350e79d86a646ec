namespace Tessera.Engine;

/// <summary>
/// A rigid body in the world's physics. It owns the colliders on its object and on descendants that have no
/// nearer body of their own; they are its shapes. Gravity and contacts move it in each fixed step and its
/// transform follows, unless code or a tween moves the transform, which the body then follows.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kinematic bodies are moved only by their transform; contacts push others but never them.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Mass in engine units; it only matters beside other bodies' masses.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Friction coefficient of the body's surfaces; static colliders have <see cref="PhysicsWorld.StaticFriction"/>.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Fraction of the linear velocity lost in each fixed step, 0 to 1.</summary>
    public float LinearDamping { get; set; } = 0.002f;

    /// <summary>Fraction of the angular velocity lost in each fixed step, 0 to 1.</summary>
    public float AngularDamping { get; set; } = 0.005f;

    /// <summary>True while the body is awake in the simulation; false once it has come to rest and sleeps, or has no body yet.</summary>
    public bool IsAwake => Link is { } link && link.Body.IsActive;

    /// <summary>The body in the physics world, from the first fixed step after joining the scene.</summary>
    internal BodyLink? Link { get; set; }

    /// <summary>The nearest body on <paramref name="obj"/> or its ancestors that is not being destroyed, or null.</summary>
    internal static Rigidbody? Owning(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body != null) return body;
        }
        return null;
    }

    internal override void OnRegistered()
    {
        Link = null;
        World.Physics.Add(this);
    }

    internal override void OnUnregistered() => World.Physics.Remove(this);
}
