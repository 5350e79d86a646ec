using System.Numerics;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>
/// World.Step on a scene of 1,000 objects with 200 running tweens and 20 behaviours, against a baseline that does
/// the same arithmetic by hand: 200 eased moves of transforms and 20 virtual calls.
/// </summary>
internal static class WorldStepBenchmark
{
    private const int Objects = 1000;
    private const int Tweened = 200;
    private const int Behaviours = 20;
    private const float Dt = 1f / 60f;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += World.Clock.DeltaTime;
    }

    public static void Run()
    {
        var world = new World(TestServices.Create());
        var transforms = new Transform[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var obj = new GameObject(world, "o" + i);
            if (i % 10 != 0) obj.Transform.SetParent(transforms[i - i % 10], worldPositionStays: false);
            transforms[i] = obj.Transform;
            if (i < Behaviours) obj.AddComponent<Spinner>();
        }
        for (var i = 0; i < Tweened; i++)
            transforms[i * (Objects / Tweened)].TweenLocalPosition(new Vector3(i, 1, 0), 1e6f);

        var engine = Measure.Frames(() => world.Step(Dt), warmup: 300, frames: 3000);
        if (world.Tweens.ActiveCount != Tweened) throw new InvalidOperationException("tweens stopped during the run");

        var baseline = Measure.Frames(HandRolled(), warmup: 300, frames: 3000);
        Measure.Report($"World.Step: {Objects} objects, {Tweened} tweens, {Behaviours} behaviours", engine, baseline,
            "the same moves and calls by hand");
    }

    private static Action HandRolled()
    {
        var world = new World(TestServices.Create());
        var targets = new Transform[Tweened];
        var ends = new Vector3[Tweened];
        for (var i = 0; i < Tweened; i++)
        {
            targets[i] = new GameObject(world, "t" + i).Transform;
            ends[i] = new Vector3(i, 1, 0);
        }
        var spinners = new Spinner[Behaviours];
        for (var i = 0; i < Behaviours; i++) spinners[i] = new GameObject(world, "b" + i).AddComponent<Spinner>();
        var elapsed = 0f;
        return () =>
        {
            elapsed += Dt;
            var t = elapsed / 1e6f;
            var eased = t * (2f - t);
            for (var i = 0; i < Tweened; i++) targets[i].LocalPosition = Vector3.Lerp(Vector3.Zero, ends[i], eased);
            foreach (var s in spinners) s.Angle += Dt;
        };
    }
}
