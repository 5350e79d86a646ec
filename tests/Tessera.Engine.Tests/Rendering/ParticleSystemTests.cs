/*
 * Checks that particle systems are repeatable, fire bursts on time, end cleanly and do not depend
 * on the frame rate. Fireworks builds a system with known settings, Play starts it, and Run or
 * World.Step moves time on; nothing is emitted until a step has run. Snapshot keeps an array of
 * the particles for comparing one moment with another. The expected counts follow from burst
 * times, lifetimes and the step length, so changing a default in Fireworks can shift several
 * tests.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // A power of two, so ages add up exactly.
    private const float Dt = 0.125f;

    /// <summary>
    /// Without bursts there is a single one of 20 particles at time zero. Each particle lives
    /// exactly 1.5 seconds, which the tests on counts rely on.
    /// </summary>
    private static ParticleSystem Fireworks(World world, int seed = 7, params ParticleBurst[] bursts)
    {
        var ps = new GameObject(world, "fireworks").AddComponent<ParticleSystem>();
        ps.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        ps.Seed = seed;
        ps.Duration = 2f;
        ps.Bursts = bursts.Length > 0 ? [.. bursts] : [new ParticleBurst { Time = 0f, Count = 20 }];
        ps.StartSpeed = new FloatRange(1f, 3f);
        ps.StartLifetime = new FloatRange(1.5f, 1.5f);
        ps.Gravity = new Vector3(0f, -4f, 0f);
        ps.Colors = [new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f)];
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Sphere, Radius = 0.1f };
        return ps;
    }

    private static void Run(World world, float seconds, float dt = Dt)
    {
        // The small margin stops a rounded sum of steps from adding one step too many. Half a
        // second at 0.125 takes four steps.
        for (var t = 0f; t < seconds - 1e-6f; t += dt) world.Step(dt);
    }

    private static Particle[] Snapshot(ParticleSystem ps) => ps.Particles.ToArray();

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndAnotherSeedOthers()
    {
        var worldA = new World(TestServices.Create());
        var worldB = new World(TestServices.Create());
        var worldC = new World(TestServices.Create());
        var a = Fireworks(worldA);
        var b = Fireworks(worldB);
        var c = Fireworks(worldC, seed: 8);
        a.Play();
        b.Play();
        c.Play();

        Run(worldA, 0.5f);
        Run(worldB, 0.5f);
        Run(worldC, 0.5f);

        Assert.Equal(20, a.ParticleCount);
        Assert.Equal(Snapshot(a), Snapshot(b));
        Assert.NotEqual(Snapshot(a).Select(p => p.Position), Snapshot(c).Select(p => p.Position));
        // With 20 particles drawn from seed 7 all three colours occur; another seed or a smaller
        // burst might miss one.
        Assert.Equal(3, Snapshot(a).Select(p => p.Color).Distinct().Count());
    }

    [Fact]
    public void PlayingAgainRepeatsTheSameParticles()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world);
        ps.Play();
        Run(world, 0.5f);
        var first = Snapshot(ps);

        // Clearing removes the live particles, and Play then starts again from the seed instead of
        // carrying on with the random sequence.
        ps.Stop(clear: true);
        ps.Play();
        Run(world, 0.5f);

        Assert.Equal(first, Snapshot(ps));
    }

    [Fact]
    public void BurstsFireWhenTheirTimeComes()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world, 7, new ParticleBurst { Time = 0f, Count = 5 }, new ParticleBurst { Time = 0.5f, Count = 3 });
        ps.Play();

        var counts = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            world.Step(Dt);
            counts.Add(ps.ParticleCount);
        }

        // Steps end at 0.125, 0.25, 0.375 and 0.5, so the second burst shows in the fourth count.
        // The lifetime of 1.5 seconds keeps the first five alive throughout.
        Assert.Equal([5, 5, 5, 8, 8, 8], counts);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndTheSystemFallsQuiet()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world);
        ps.StartLifetime = new FloatRange(0.5f, 0.5f);
        ps.Duration = 0.25f;
        ps.Play();

        // Three steps go past the duration of 0.25 but not the lifetime of 0.5: the system has
        // stopped playing while its particles live on.
        Run(world, 0.375f);
        Assert.Equal(20, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // The age is now exactly 0.5, and a particle dies on reaching its lifetime, not only after
        // passing it.
        world.Step(Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void StopEndsEmissionAndLeavesNothingAfterTheLifetime()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world, 7, new ParticleBurst { Time = 0f, Count = 4 }, new ParticleBurst { Time = 1f, Count = 4 });
        ps.Play();
        Run(world, 0.25f);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.Equal(4, ps.ParticleCount);

        // Time reaches 1.75, beyond the second burst at 1. Had that fired, its particles would
        // live until 2.5 and the count would be 4.
        Run(world, 1.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void AParticleFliesAlongTheConeAxisUnderGravityHoweverTheFramesFall()
    {
        Vector3 PositionAfterOneSecond(float dt)
        {
            var world = new World(TestServices.Create());
            var ps = Fireworks(world, 7, new ParticleBurst { Count = 1 });
            ps.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            ps.StartSpeed = new FloatRange(2f, 2f);
            // An angle of zero leaves only the cone's axis as direction, so the result does not
            // hang on the seed.
            ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Angle = 0f };
            ps.Play();
            Run(world, 1f, dt);
            return ps.Particles[0].Position;
        }

        // Turned 90 degrees about y, forward is +x: 2 units along it, and 0.5 * 4 * 1^2 down.
        var expected = new Vector3(3f, 0f, 3f);
        AssertClose(expected, PositionAfterOneSecond(Dt));
        AssertClose(expected, PositionAfterOneSecond(1f / 60f));
        // From (1, 2, 3) the particle gains 2 in X and loses 2 in Y. Adding up velocity step by
        // step would miss this: four steps of 0.25 would fall 1.5 or 2.5, depending on the order
        // of the updates.
        AssertClose(expected, PositionAfterOneSecond(0.25f));
    }

    [Fact]
    public void ABurstBeyondTheCapacityIsCutShort()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world);
        ps.MaxParticles = 8;
        ps.Play();
        world.Step(Dt);

        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void AnInactiveSystemStandsStill()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world);
        ps.Play();
        world.Step(Dt);
        var before = Snapshot(ps);

        ps.GameObject.SetActive(false);
        Run(world, 1f);

        Assert.Equal(before, Snapshot(ps));
    }

    [Fact]
    public void AClonedSystemPlaysOnItsOwn()
    {
        var world = new World(TestServices.Create());
        var template = Fireworks(world);
        // Cloned before the template plays, so the copy has no particles or running time to
        // inherit.
        var copy = world.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
        template.Play();
        world.Step(Dt);

        Assert.Equal(0, copy.ParticleCount);
        copy.Play();
        world.Step(Dt);
        Assert.Equal(20, copy.ParticleCount);
        Assert.NotSame(template.Bursts, copy.Bursts);
    }

    [Fact]
    public void AdvancingAllocatesNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        var ps = Fireworks(world);
        ps.Duration = 100f;
        // The second burst falls inside the measured loop, so emission is covered as well as
        // movement and death.
        ps.Bursts = [new ParticleBurst { Time = 0f, Count = 50 }, new ParticleBurst { Time = 2f, Count = 50 }];
        ps.Play();
        IAnimated animated = ps;
        // The first advance stays outside the measurement, so that one-time allocations do not
        // count.
        animated.Advance(Dt);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        // Calling Advance directly also keeps the rest of the world's step out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 16; i++) animated.Advance(Dt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 17 advances reach 2.125 seconds: the first 50 died at 1.5, and these are the 50
        // fired at 2.
        Assert.Equal(50, ps.ParticleCount);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
