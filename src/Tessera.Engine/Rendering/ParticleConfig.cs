namespace Tessera.Engine;

/// <summary>A number picked uniformly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class FloatRange
{
    public FloatRange() { }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }
    public float Max { get; set; }

    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();

    public FloatRange Copy() => new(Min, Max);
}

/// <summary><see cref="Count"/> particles emitted at once, <see cref="Time"/> seconds after Play.</summary>
public sealed class ParticleBurst
{
    public float Time { get; set; }
    public int Count { get; set; } = 10;

    public ParticleBurst Copy() => new() { Time = Time, Count = Count };
}

public enum ParticleShapeType
{
    /// <summary>Directions within <see cref="ParticleShape.Angle"/> of the transform's forward (+z).</summary>
    Cone,

    /// <summary>Every direction.</summary>
    Sphere,
}

/// <summary>Where particles start and which way they fly.</summary>
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Particles start this far from the system's position along their direction.</summary>
    public float Radius { get; set; }

    public ParticleShape Copy() => new() { Type = Type, Angle = Angle, Radius = Radius };
}
