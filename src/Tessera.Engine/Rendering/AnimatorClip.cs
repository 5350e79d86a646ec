namespace Tessera.Engine;

/// <summary>The transform value a procedural clip moves.</summary>
public enum AnimatedProperty
{
    /// <summary>Turns about the object's own x axis; amplitude in degrees.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,

    /// <summary>Moves along the parent's x axis; amplitude in local units.</summary>
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Scales the rest scale by (1 + amplitude x wave); amplitude as a fraction.</summary>
    UniformScale,
}

/// <summary>
/// A procedural clip: while the bool <see cref="Parameter"/> is true, <see cref="Property"/> swings around the
/// value it had when the clip began, as rest + amplitude x sin(2 pi x frequency x t).
/// </summary>
public sealed class AnimatorClip
{
    /// <summary>The bool parameter that plays the clip.</summary>
    public string Parameter { get; set; } = "";

    public AnimatedProperty Property { get; set; } = AnimatedProperty.LocalRotationZ;

    public float Amplitude { get; set; } = 10f;

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 4f;

    /// <summary>Seconds the clip lasts once its bool turns true; 0 plays it for as long as the bool stays true.</summary>
    public float Duration { get; set; }

    public AnimatorClip Copy() => new()
    {
        Parameter = Parameter, Property = Property, Amplitude = Amplitude, Frequency = Frequency, Duration = Duration,
    };
}
