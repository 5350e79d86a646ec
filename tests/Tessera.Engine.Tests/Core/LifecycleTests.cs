/*
 * Checks how behaviours live in a world: copying templates, the order of Awake, Start and Update,
 * delayed calls, faults, destruction and button bindings. Small nested behaviours record what the
 * engine calls, and the tests drive them with World.Step. Templates come from CreateDetached and
 * stay outside the scene, so only their copies run. Two tests also require that stepping and
 * destroying allocate no memory once warmed up.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so a template's probe and its copies write to one list in call order. A test
        /// that reads it must first assign a new list, or entries from an earlier test remain.
        /// </summary>
        public static List<string> Log = new();
        /// <summary>
        /// Refers to another object of the same tree, to show where the reference points after
        /// copying.
        /// </summary>
        public GameObject? Partner;
        public string Label = "";

        protected internal override void Awake() => Log.Add(Label + ":awake");
        protected internal override void Start() => Log.Add(Label + ":start");
        protected internal override void Update() => Log.Add(Label + ":update");
        /// <summary>
        /// Private and without a direct caller; Invoke reaches it by its name as a string, so
        /// renaming it breaks that test.
        /// </summary>
        private void Later() => Log.Add(Label + ":later");
    }

    [Fact]
    public void InstantiateCopiesDeeplyRenamesAndAwakesAtOnce()
    {
        Probe.Log = new();
        var world = new World(TestServices.Create());
        var template = GameObject.CreateDetached(world, "Block");
        var child = GameObject.CreateDetached(world, "stud");
        child.Transform.SetParent(template.Transform);
        var probe = template.AddComponent<Probe>();
        probe.Label = "p";
        probe.Partner = child;

        var copy = world.Instantiate(template);

        Assert.Equal("Block(Clone)", copy.Name);
        // The template has not awoken, and the copy awakes inside Instantiate. Its entry reads
        // "p:awake" and not ":awake", so Label was copied before Awake ran.
        Assert.Equal(new[] { "p:awake" }, Probe.Log);
        var copiedProbe = copy.GetComponent<Probe>()!;
        Assert.NotSame(probe, copiedProbe);
        // Partner pointed to the template's stud. In the copy it must point to the copied stud,
        // since a reference inside the copied tree moves along with it.
        Assert.Same(copy.Transform.Find("stud")!.GameObject, copiedProbe.Partner);
        Assert.Null(world.Find("Block"));

        world.Step(0.1f);
        world.Step(0.1f);
        // Start waits for the first step, where it runs once ahead of that step's Update.
        Assert.Equal(new[] { "p:awake", "p:start", "p:update", "p:update" }, Probe.Log);
    }

    [Fact]
    public void CreatedCountsEveryObjectThatJoinedTheSceneButNoTemplate()
    {
        var world = new World(TestServices.Create());
        var template = GameObject.CreateDetached(world, "Block");
        GameObject.CreateDetached(world, "stud").Transform.SetParent(template.Transform);
        Assert.Equal(0, world.Objects.Created);

        world.Destroy(world.Instantiate(template));
        world.Step(0.1f);

        // The copied Block and its stud make two. Created keeps counting them after their
        // destruction, while Count falls back to 0 once the step has removed them.
        Assert.Equal(2, world.Objects.Created);
        Assert.Equal(0, world.Objects.Count);
    }

    [Fact]
    public void InvokeCallsAPrivateMethodAfterItsDelay()
    {
        Probe.Log = new();
        var world = new World(TestServices.Create());
        var probe = new GameObject(world, "o").AddComponent<Probe>();
        probe.Label = "q";
        // Disabled before the wait, to show that a pending Invoke still fires on a disabled
        // behaviour.
        probe.Enabled = false;
        probe.Invoke("Later", 1f);

        // 59 steps of 1/60 make about 0.983 seconds, just short of the delay; the next step
        // reaches one second.
        for (var i = 0; i < 59; i++) world.Step(1f / 60f);
        Assert.DoesNotContain("q:later", Probe.Log);
        world.Step(1f / 60f);
        Assert.Contains("q:later", Probe.Log);
    }

    [Fact]
    public void AFaultInUpdateIsRecordedAndTheFrameGoesOn()
    {
        var world = new World(TestServices.Create());
        // The throwing object is created first, so the good one is updated only if the step
        // carries on after the exception.
        new GameObject(world, "bad").AddComponent<Thrower>();
        Probe.Log = new();
        new GameObject(world, "good").AddComponent<Probe>().Label = "g";

        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Contains("g:update", Probe.Log);
        // One fault for each of the two steps: the behaviour that threw is called again in the
        // next frame.
        Assert.Equal(2, world.Faults.Count);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Only increments a number, so any allocation measured while stepping comes from the engine
    /// and not from the test's behaviour.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => Updates++;
    }

    [Fact]
    public void SteppingBehavioursAllocatesNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        for (var i = 0; i < 20; i++) new GameObject(world, "b" + i).AddComponent<Counter>();
        // The first steps absorb one-time costs such as Start calls and growing lists, which would
        // otherwise be counted below.
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) world.Step(1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DestroyingATreeAllocatesNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        var trees = new GameObject[2];
        for (var t = 0; t < trees.Length; t++)
        {
            trees[t] = new GameObject(world, "root" + t);
            for (var i = 0; i < 3; i++) new GameObject(world, "child" + i).Transform.SetParent(trees[t].Transform);
            trees[t].AddComponent<Counter>();
        }
        // Destroying the first tree warms up the same path, so the second, equal tree can be
        // measured alone.
        world.Destroy(trees[0]);
        world.Step(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Destroy(trees[1]);
        world.Step(1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Index 2 is the last of the three children, so the destruction went through the whole
        // tree. The links between transforms can still be read afterwards.
        Assert.True(trees[1].Transform.GetChild(2).GameObject.IsDestroyed);
    }

    public sealed class Clickable : Behaviour
    {
        public int Clicks;
        public void OnPress() => Clicks++;
    }

    [Fact]
    public void AnInstantiatedButtonCallsTheCopyOfItsTarget()
    {
        var world = new World(TestServices.Create());
        var template = GameObject.CreateDetached(world, "Panel");
        var target = template.AddComponent<Clickable>();
        var button = template.AddComponent<Button>();
        button.OnClick = new MethodBinding { Component = nameof(Clickable), Method = nameof(Clickable.OnPress) };
        // Bound to the template's own Clickable. Instantiate has to redirect the binding to the
        // copy's component, otherwise the click would be counted on the template.
        button.OnClick.Resolve(target);

        var copy = world.Instantiate(template);
        copy.GetComponent<Button>()!.OnClick!.Invoke(world);

        Assert.Equal(1, copy.GetComponent<Clickable>()!.Clicks);
        Assert.Equal(0, target.Clicks);
    }
}
