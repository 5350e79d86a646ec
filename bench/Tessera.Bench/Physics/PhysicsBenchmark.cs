using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Bench.Physics;

/// <summary>
/// Physics cost per fixed step: the level-42 tray filling and settling, and fields of 1,000 and 10,000 boxes of which
/// a tenth fall onto a floor; each beside the old quadratic contact tracker on the same scene in the same run,
/// the two timed in turn on every step.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float Dt = World.FixedDeltaTime;

    public static void Run()
    {
        WarmUp();
        Tray();
        foreach (var count in (ReadOnlySpan<int>)[1_000, 10_000]) Field(count);
        Idle();
    }

    // The real game: level 42 from the start screen, 6.2 s of fixed steps, until the last block has settled.
    private static void Tray()
    {
        var world = GameWorld();
        var game = Level1.In(world)!;
        world.Step(Dt);
        game.DevelopmentStartLevel(41);
        world.Physics.SteppedByWorld = false;
        var colliders = new List<BoxCollider>();
        // The old tracker tested every collider with a non-kinematic body: here every block.
        var baseline = new QuadraticContacts(colliders, c => c.GameObject.GetComponent<Rigidbody>() is { IsKinematic: false });
        var steps = (int)(6.2f / Dt);
        var jitter = new double[steps];
        var old = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            world.Step(Dt);
            colliders.Clear();
            world.Objects.FindComponents(colliders);
            jitter[i] = Time(world.Physics.Step);
            old[i] = Time(baseline.Step);
        }
        Report($"level-42 tray settling ({colliders.Count} colliders)", jitter, old);
    }

    // A square of boxes on a floor; every tenth starts 5 units above its place and falls, the rest rest. Timing
    // starts once the resting ones sleep, and ends after the falling ones have landed.
    private static void Field(int count)
    {
        var (world, colliders, baseline) = FieldScene(count);
        for (var i = 0; i < 30; i++) world.Physics.Step();
        var steps = 40;
        var jitter = new double[steps];
        var old = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            jitter[i] = Time(world.Physics.Step);
            old[i] = Time(baseline.Step);
        }
        Report($"{count:N0} bodies, a tenth falling and landing ({colliders.Count} colliders)", jitter, old);
    }

    private static (World, List<BoxCollider>, QuadraticContacts) FieldScene(int count)
    {
        var world = new World(TestServices.Create());
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var floor = new GameObject(world, "floor");
        floor.Transform.LocalPosition = new Vector3(side, -0.5f, side);
        floor.Transform.LocalScale = new Vector3(4f * side, 1f, 4f * side);
        floor.AddComponent<BoxCollider>();
        var falling = new HashSet<BoxCollider>();
        for (var i = 0; i < count; i++)
        {
            var box = new GameObject(world, "box" + i);
            box.Transform.LocalPosition = new Vector3(2f * (i % side), i % 10 == 0 ? 5.5f : 0.5f, 2f * (i / side));
            var collider = box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            if (i % 10 == 0) falling.Add(collider);
        }
        var colliders = new List<BoxCollider>();
        world.Objects.FindComponents(colliders);
        // Only the falling tenth moves, as in the old tracker's 10,000-collider case with 1,000 moving.
        var baseline = new QuadraticContacts(colliders, falling.Contains);
        return (world, colliders, baseline);
    }

    // Tiered compilation settles on both paths before anything is timed: a small field stepped for over a second.
    private static void WarmUp()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5)
        {
            var (world, _, baseline) = FieldScene(200);
            for (var i = 0; i < 40; i++)
            {
                world.Physics.Step();
                baseline.Step();
            }
        }
    }

    // Steps of a world at rest: the frames that make nothing must allocate nothing.
    private static void Idle()
    {
        var world = new World(TestServices.Create());
        for (var i = 0; i < 200; i++)
        {
            var box = new GameObject(world, "box" + i);
            box.Transform.LocalPosition = new Vector3(2f * (i % 20), 0.5f, 2f * (i / 20));
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        var floor = new GameObject(world, "floor");
        floor.Transform.LocalPosition = new Vector3(20f, -0.5f, 20f);
        floor.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        floor.AddComponent<BoxCollider>();
        var figures = Measure.Frames(() => world.Step(Dt), rounds: 5, framesPerRound: 200);
        Console.WriteLine($"200 bodies at rest, World.Step: median {figures.MedianMicroseconds:F2} us, allocated {figures.TotalBytes / (double)figures.Frames:F1} B/frame (max {figures.MaxBytesPerFrame} B)");
    }

    private static World GameWorld()
    {
        var root = ContentFolder.Require();
        var world = TesseraGame.CreateWorld(root, TestServices.Create(DesktopSeed));
        TesseraGame.LoadMainScene(world);
        return world;
    }

    // The desktop's default seed, so the tray is the one a plain run shows.
    private const int DesktopSeed = 20240601;

    private static double Time(Action step)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        step();
        return (System.Diagnostics.Stopwatch.GetTimestamp() - start) * 1e6 / System.Diagnostics.Stopwatch.Frequency;
    }

    private static void Report(string scene, double[] jitter, double[] old)
    {
        Console.WriteLine($"physics per fixed step, {scene}");
        Console.WriteLine($"  Jitter2: median {Median(jitter),10:F1} us   max {jitter.Max(),10:F1} us");
        Console.WriteLine($"  old tracker (same scene): median {Median(old),10:F1} us   max {old.Max(),10:F1} us");
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
