/*
 * Checks how a sequence lays tweens, pauses and callbacks out on one timeline and plays them in
 * order. Each test builds its own world, composes a sequence through world.Tweens and moves time
 * by hand with Advance, so step sizes are exact and no frame loop is involved. Append adds at the
 * current end, while Insert places a part at a given time and can push the end out. Expected
 * positions rely on the default ease, which has covered 0.75 of the way at half time.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly record struct Mark(string Name, double Time, Vector3 A, Vector3 BScale);

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void PartsReachTheirValuesAndCallbacksRunAtTheirTimes(float dt)
    {
        var world = new World(TestServices.Create());
        var a = new GameObject(world, "a").Transform;
        var b = new GameObject(world, "b").Transform;
        var marks = new List<Mark>();
        var now = 0.0;
        // The returned action reads the clock and both transforms when it runs, not when it is
        // made, so each mark is a snapshot from inside the callback.
        Action Mark(string name) => () => marks.Add(new Mark(name, now, a.LocalPosition, b.LocalScale));

        var sequence = world.Tweens.Sequence()
            .Append(a.TweenLocalX(2f, 1f).OnComplete(Mark("x")))   // 0 .. 1
            .AppendCallback(Mark("c1"))                             // 1
            .Insert(0.5f, b.TweenScale(3f, 1f))                     // 0.5 .. 1.5
            .AppendInterval(0.5f)                                   // the end moves from 1.5 to 2
            .Append(a.TweenLocalY(4f, 0.5f).OnComplete(Mark("y")))  // 2 .. 2.5
            .InsertCallback(0.25f, Mark("c0"))
            .OnComplete(Mark("done"));
        Assert.Equal(2.5f, sequence.Duration);

        // The limit of 10 seconds makes a sequence that never completes fail the checks below
        // instead of hanging the test.
        while (!sequence.IsComplete && now < 10.0)
        {
            // Moved on before Advance, so a callback records the end of the step it ran in.
            now += dt;
            world.Tweens.Advance(dt);
        }

        Assert.Equal(new[] { "c0", "x", "c1", "y", "done" }, marks.Select(m => m.Name));
        var due = new Dictionary<string, double> { ["c0"] = 0.25, ["x"] = 1, ["c1"] = 1, ["y"] = 2.5, ["done"] = 2.5 };
        foreach (var mark in marks)
        {
            // The due time must lie within the step that ran the callback. With steps of 0.5, c0
            // is due at 0.25 and marked at 0.5, which allows 0 to 0.5; one step later the range
            // would start just above 0.5 and fail. The small terms absorb rounding.
            Assert.InRange(due[mark.Name], mark.Time - dt + 1e-6, mark.Time + 1e-4);
        }
        // These snapshots must hold even for the 3 second step, which plays everything in one
        // Advance: at 0.25 the scale has not begun, and at 1 x has arrived while y is untouched.
        var c0 = marks[0];
        Assert.Equal(0f, c0.A.Y);
        Assert.Equal(Vector3.One, c0.BScale);
        var c1 = marks[2];
        Assert.Equal(new Vector3(2f, 0f, 0f), c1.A);
        var done = marks[4];
        Assert.Equal(new Vector3(2f, 4f, 0f), done.A);
        Assert.Equal(new Vector3(3f), done.BScale);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void APartTakesItsStartWhenTheSequenceReachesIt()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        world.Tweens.Sequence()
            .AppendInterval(1f)
            .Append(block.TweenLocalX(2f, 1f))   // 1 .. 2
            .Append(block.TweenLocalX(5f, 1f));  // 2 .. 3, from where the first part ended

        world.Tweens.Advance(0.5f);
        // Moved during the pause, after the sequence was built, so the first part must run from -4
        // rather than 0 and stand at 0.5 half way.
        block.LocalPosition = new Vector3(-4f, 0f, 0f);
        world.Tweens.Advance(1f);
        // Half way through the first part the default ease has covered 3/4 of the way.
        Assert.Equal(-4f + 6f * 0.75f, block.LocalPosition.X, 1e-4f);
        world.Tweens.Advance(1f);
        Assert.Equal(2f + 3f * 0.75f, block.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void ABigStepStartsEachPartFromWhereThePreviousEnded()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        var seen = new List<float>();
        world.Tweens.Sequence()
            .Append(block.TweenLocalX(2f, 1f))
            .Append(world.Tweens.Float(() => block.LocalPosition.X, seen.Add, 5f, 1f))
            .Append(block.TweenLocalX(7f, 1f));

        // One step finishes the first part and half of the second, whose getter must then read 2:
        // 2 + 3 * 0.75 = 4.25. Read too early, it would start from 0 and give 3.75.
        world.Tweens.Advance(1.5f);
        Assert.Equal(2f + 3f * 0.75f, seen[^1], 1e-4f);
        world.Tweens.Advance(10f);
        Assert.Equal(5f, seen[^1]);
        Assert.Equal(7f, block.LocalPosition.X);
    }

    [Fact]
    public void APlayingSequenceCannotChange()
    {
        var world = new World(TestServices.Create());
        var sequence = world.Tweens.Sequence().AppendInterval(1f);
        // Any advance starts the sequence, and from then on its timeline is fixed.
        world.Tweens.Advance(0.1f);

        Assert.Throws<EngineException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void ATweenThatHasPlayedCannotJoin()
    {
        var world = new World(TestServices.Create());
        // Made outside a sequence, the tween is played by the manager itself, so the next advance
        // starts it and bars it from joining one.
        var loose = new GameObject(world, "o").Transform.TweenLocalX(1f, 1f);
        world.Tweens.Advance(0.1f);

        Assert.Throws<EngineException>(() => world.Tweens.Sequence().Append(loose));
    }
}
