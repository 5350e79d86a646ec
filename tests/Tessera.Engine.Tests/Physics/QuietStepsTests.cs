using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

/// <summary>
/// Fixed steps in which nothing can move leave Jitter2 out; what a scene does must not tell. Each scene runs
/// twice: as it is, and beside a far body that falls for ever, which keeps every step of that world in Jitter2.
/// </summary>
public class QuietStepsTests
{
    private sealed class Recorder : Behaviour
    {
        public int Enters, Stays, Exits;

        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
        protected internal override void OnCollisionStay(Collision collision) => Stays++;
        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    private sealed record Scene(World World, Rigidbody[] Pile, Recorder OnTop, Transform Mover);

    // Three unit boxes stacked on a floor, and a static unit box six units to the side, moved itself or by a parent.
    private static Scene Build(string mover, bool keptAwake)
    {
        var world = new World(TestServices.Create());
        Boxes.At(world, "floor", new Vector3(0f, -0.5f, 0f), scale: new Vector3(20f, 1f, 20f));
        var pile = new Rigidbody[3];
        for (var i = 0; i < pile.Length; i++) pile[i] = Boxes.At(world, "box" + i, new Vector3(0f, 0.5f + i, 0f)).WithBody();
        var onTop = pile[^1].GameObject.AddComponent<Recorder>();
        var moving = Boxes.At(world, "mover", new Vector3(-6f, 0.5f, 0f));
        if (mover == "by its parent")
        {
            var parent = new GameObject(world, "parent");
            moving.Transform.SetParent(parent.Transform, worldPositionStays: true);
        }
        if (keptAwake) Boxes.At(world, "falling", new Vector3(500f, 0f, 500f)).WithBody();
        return new Scene(world, pile, onTop, mover == "by its parent" ? moving.Transform.Parent! : moving.Transform);
    }

    private static void FixedSteps(Scene scene, int count, List<string> log)
    {
        for (var i = 0; i < count; i++)
        {
            scene.World.Step(World.FixedDeltaTime);
            var poses = string.Join(" ", scene.Pile.Select(b => $"{b.Transform.Position}{b.Transform.Rotation}{b.IsAwake}"));
            log.Add($"{poses} {scene.OnTop.Enters}/{scene.OnTop.Stays}/{scene.OnTop.Exits}");
        }
    }

    private static string Poses(string logLine) => logLine[..logLine.LastIndexOf(' ')];

    // Settles, rests, slides the mover through empty space into the bottom box, holds it there, takes it away;
    // then drops a box onto the pile.
    private static List<string> Play(Scene scene)
    {
        var log = new List<string>();
        FixedSteps(scene, 250, log);
        for (var i = 0; i < 110; i++)
        {
            scene.Mover.Position += new Vector3(0.05f, 0f, 0f);
            FixedSteps(scene, 1, log);
        }
        FixedSteps(scene, 50, log);
        scene.Mover.Position -= new Vector3(5f, 0f, 0f);
        FixedSteps(scene, 100, log);
        Boxes.At(scene.World, "dropped", new Vector3(0.3f, 4f, 0.2f)).WithBody();
        FixedSteps(scene, 250, log);
        return log;
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("by its parent")]
    public void ASceneRunsTheSameWhetherOrNotItsQuietStepsAreLeftOut(string mover)
    {
        var quiet = Build(mover, keptAwake: false);
        var busy = Build(mover, keptAwake: true);

        var withQuietSteps = Play(quiet);
        var everyStep = Play(busy);

        Assert.Equal(everyStep, withQuietSteps);
        Assert.True(quiet.World.Physics.StepsLeftOut > 200, $"{quiet.World.Physics.StepsLeftOut} steps left out");
        Assert.Equal(0, busy.World.Physics.StepsLeftOut);
        Assert.True(quiet.Pile.All(b => !b.IsAwake), "the pile is asleep again at the end");
        Assert.NotEqual(Poses(withQuietSteps[^251]), Poses(withQuietSteps[^1]));
    }

    [Fact]
    public void ASleepingPileKeepsItsPlaceAndReportsAStayEveryStep()
    {
        var scene = Build("itself", keptAwake: false);
        var log = new List<string>();
        FixedSteps(scene, 250, log);
        Assert.True(scene.Pile.All(b => !b.IsAwake), "the pile falls asleep");
        var stays = scene.OnTop.Stays;

        FixedSteps(scene, 100, log);

        Assert.Single(log.TakeLast(101).Select(Poses).Distinct());
        Assert.Equal(stays + 100, scene.OnTop.Stays);
    }
}
