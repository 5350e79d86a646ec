using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Seeded bursts of particles, e.g. fireworks. <see cref="Play"/> restarts the clock and reseeds the generator, so
/// every play of the same configuration gives the same particles. Particles live in world space in a buffer of
/// <see cref="MaxParticles"/> that the host reads through <see cref="Particles"/>; advancing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IAnimated
{
    private Particle[] particles = [];
    private int count;
    private Random random = new(0);
    private double time;
    private double emittedUntil;

    public int Seed { get; set; } = 1;

    /// <summary>Capacity of the particle buffer; bursts beyond it are cut short.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Seconds of emission after Play; bursts after it never fire.</summary>
    public float Duration { get; set; } = 1f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Start speed in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);

    /// <summary>Lifetime in seconds.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>Diameter in world units.</summary>
    public float StartSize { get; set; } = 0.05f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Each particle takes one of these at random; white when empty.</summary>
    public List<Color> Colors { get; set; } = new();

    public ParticleShape Shape { get; set; } = new();

    /// <summary>Emitting: from Play until Stop or the end of <see cref="Duration"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or particles still in flight.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Seconds since the last Play.</summary>
    public float Time => (float)time;

    public int ParticleCount => count;

    /// <summary>The live particles, oldest burst first.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from time 0 with the generator reseeded; particles already in flight fly on.</summary>
    public void Play()
    {
        if (MaxParticles < 0) throw new EngineException($"{this}: MaxParticles {MaxParticles} is negative");
        if (particles.Length != MaxParticles)
        {
            var resized = new Particle[MaxParticles];
            count = Math.Min(count, MaxParticles);
            particles.AsSpan(0, count).CopyTo(resized);
            particles = resized;
        }
        random = new Random(Seed);
        time = 0;
        emittedUntil = double.NegativeInfinity;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; particles in flight live out their lifetime unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    void IAnimated.Advance(float dt)
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy) return;
        time += dt;
        Age(dt);
        if (!IsPlaying) return;
        var upTo = time + World.TimeEpsilon;
        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (burst.Time > emittedUntil && burst.Time <= upTo && burst.Time <= Duration + World.TimeEpsilon)
                Emit(burst.Count, (float)(time - burst.Time));
        }
        emittedUntil = upTo;
        if (upTo >= Duration) IsPlaying = false;
    }

    internal override void OnRegistered() => World.RegisterAnimated(this);

    internal override void OnUnregistered() => World.UnregisterAnimated(this);

    protected internal override void OnCloned()
    {
        particles = [];
        count = 0;
        IsPlaying = false;
        Bursts = Bursts.ConvertAll(static b => b.Copy());
        Colors = new List<Color>(Colors);
        StartSpeed = StartSpeed.Copy();
        StartLifetime = StartLifetime.Copy();
        Shape = Shape.Copy();
    }

    private void Age(float dt)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            Move(ref p);
            particles[kept++] = p;
        }
        count = kept;
    }

    private void Emit(int burstCount, float age)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < burstCount && count < particles.Length; k++)
        {
            var lifetime = StartLifetime.Pick(random);
            var speed = StartSpeed.Pick(random);
            var direction = Vector3.Transform(PickDirection(), rotation);
            var color = Colors.Count > 0 ? Colors[random.Next(Colors.Count)] : Color.White;
            if (age >= lifetime) continue;
            ref var p = ref particles[count++];
            p = new Particle
            {
                StartPosition = origin + direction * Shape.Radius,
                StartVelocity = direction * speed,
                Age = age,
                Lifetime = lifetime,
                Size = StartSize,
                Color = color,
            };
            Move(ref p);
        }
    }

    private Vector3 PickDirection()
    {
        var lowestCos = Shape.Type == ParticleShapeType.Sphere ? -1f : MathF.Cos(Shape.Angle * (MathF.PI / 180f));
        var cosTheta = 1f - random.NextSingle() * (1f - lowestCos);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var (sinPhi, cosPhi) = MathF.SinCos(MathF.Tau * random.NextSingle());
        return new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, cosTheta);
    }

    private void Move(ref Particle p)
    {
        p.Position = p.StartPosition + p.StartVelocity * p.Age + 0.5f * p.Age * p.Age * Gravity;
        p.Velocity = p.StartVelocity + Gravity * p.Age;
    }
}
