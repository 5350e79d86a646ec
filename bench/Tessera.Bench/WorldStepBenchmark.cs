using System.Numerics;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>
/// World.Step on a scene of 1,000 objects (parented in groups of ten) with 200 running tweens and 20 behaviours,
/// against a frame written by hand over the same 1,000 objects: the same 200 eased moves and the same 20 calls.
/// Then the same mix at 10,000 and 100,000 objects, to see the cost grow in line with the scene.
/// </summary>
internal static class WorldStepBenchmark
{
    private const int Objects = 1000;
    private const int ObjectsPerTween = 5;
    private const int ObjectsPerBehaviour = 50;
    private const int GroupSize = 10;
    private const float Dt = 1f / 60f;
    private const float TweenSeconds = 1e6f;

    private class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Spin(World.Clock.DeltaTime);

        public virtual void Spin(float dt) => Angle += dt;
    }

    private sealed class Scene
    {
        public required World World { get; init; }
        public required Transform[] Tweened { get; init; }
        public required Spinner[] Spinners { get; init; }
    }

    public static void Run()
    {
        var engine = Build(Objects, withTweens: true);
        var byHand = Build(Objects, withTweens: false);
        var figures = Measure.Interleaved([() => engine.World.Step(Dt), HandWritten(byHand)], rounds: 20, framesPerRound: 500);
        if (engine.World.Tweens.ActiveCount != engine.Tweened.Length) throw new InvalidOperationException("tweens stopped during the run");
        Measure.Report($"World.Step: {Objects} objects, {engine.Tweened.Length} tweens, {engine.Spinners.Length} behaviours", figures[0], figures[1],
            $"the same {engine.Tweened.Length} eased moves and {engine.Spinners.Length} calls by hand over the same {Objects} objects");
        ReportGrowth();
    }

    // The same mix in larger scenes, each beside its own frame by hand: a scene that outgrows the caches costs more
    // per object on both sides, so the hand-written growth shows how much of ours is the machine's.
    private static void ReportGrowth()
    {
        Console.WriteLine("  growth with the scene (same mix: a tween per 5 objects, a behaviour per 50), beside the same frame by hand:");
        var perThousand = 0.0;
        var handPerThousand = 0.0;
        foreach (var objects in (ReadOnlySpan<int>)[1_000, 10_000, 100_000])
        {
            var scene = Build(objects, withTweens: true);
            var plain = Build(objects, withTweens: false);
            var sized = Measure.Interleaved([() => scene.World.Step(Dt), HandWritten(plain)], rounds: 5, framesPerRound: Math.Max(20, 200_000 / objects));
            var us = sized[0].MedianMicroseconds * 1000 / objects;
            var hand = sized[1].MedianMicroseconds * 1000 / objects;
            if (perThousand == 0) (perThousand, handPerThousand) = (us, hand);
            Console.WriteLine($"    {objects,7:N0} objects: median {sized[0].MedianMicroseconds,9:F1} us/frame, {us:F2} us per 1,000 objects " +
                              $"({us / perThousand:F2} x the 1,000-object rate), allocated {sized[0].BytesPerFrame:F1} B/frame; " +
                              $"by hand {sized[1].MedianMicroseconds:F1} us ({hand / handPerThousand:F2} x its 1,000-object rate), " +
                              $"ratio {sized[0].MedianMicroseconds / sized[1].MedianMicroseconds:F2}");
        }
    }

    private static Scene Build(int objects, bool withTweens)
    {
        var world = new World(TestServices.Create());
        var transforms = new Transform[objects];
        var spinners = new List<Spinner>();
        for (var i = 0; i < objects; i++)
        {
            var obj = new GameObject(world, "o" + i);
            if (i % GroupSize != 0) obj.Transform.SetParent(transforms[i - i % GroupSize], worldPositionStays: false);
            transforms[i] = obj.Transform;
            if (i % ObjectsPerBehaviour == 0) spinners.Add(obj.AddComponent<Spinner>());
        }
        var tweened = new Transform[objects / ObjectsPerTween];
        for (var i = 0; i < tweened.Length; i++)
        {
            tweened[i] = transforms[i * ObjectsPerTween];
            if (withTweens) tweened[i].TweenLocalPosition(End(i), TweenSeconds);
        }
        // Start runs on the first step; after it the by-hand scene's behaviours are called by the frame below.
        if (!withTweens) world.Step(Dt);
        return new Scene { World = world, Tweened = tweened, Spinners = spinners.ToArray() };
    }

    private static Vector3 End(int i) => new(i, 1, 0);

    // What the engine's frame does for this scene, written plainly: the clock, each tween's eased move from its
    // start, each behaviour's call.
    private static Action HandWritten(Scene scene)
    {
        var targets = scene.Tweened;
        var starts = new Vector3[targets.Length];
        var ends = new Vector3[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            starts[i] = targets[i].LocalPosition;
            ends[i] = End(i);
        }
        var spinners = scene.Spinners;
        var elapsed = 0.0;
        return () =>
        {
            elapsed += Dt;
            var t = (float)(elapsed / TweenSeconds);
            var eased = t * (2f - t);
            for (var i = 0; i < targets.Length; i++) targets[i].LocalPosition = Vector3.Lerp(starts[i], ends[i], eased);
            for (var i = 0; i < spinners.Length; i++) spinners[i].Spin(Dt);
        };
    }
}
