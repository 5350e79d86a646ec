using System.Numerics;

namespace Tessera.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    public Color Color;

    // Motion is evaluated from the start state so the path does not depend on how time is cut into frames.
    internal Vector3 StartPosition;
    internal Vector3 StartVelocity;

    /// <summary>Age as a fraction of the lifetime, 0 at birth to 1 at death (for fading).</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
