/*
 * Checks the manager that owns a world's tweens: how they start, end, get stopped, report failures
 * and are counted. Tests create tweens on transforms or through world.Tweens, then move time with
 * Advance, or with world.Step where a whole frame matters. A tween reads its start value at its
 * first advance and not when it is made, and several tests depend on that gap. Half way through,
 * the default ease has covered 0.75 of the way, which gives most of the expected numbers.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Tweening;

public class TweenManagerTests
{
    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible.
    /// </summary>
    public enum Ending { DestroyTarget, KillLooseTween, KillAllByTransform, KillAllByGameObject, KillSequence }

    /// <summary>
    /// The expected text lists the callbacks that still run. Stopping the target's tweens silences
    /// "loose" and "part" but the sequence plays on to its own callbacks; killing the sequence
    /// silences all three of its entries and leaves the loose tween alone.
    /// </summary>
    [Theory]
    [InlineData(Ending.DestroyTarget, "after,sequence")]
    [InlineData(Ending.KillAllByTransform, "after,sequence")]
    [InlineData(Ending.KillAllByGameObject, "after,sequence")]
    [InlineData(Ending.KillLooseTween, "part,after,sequence")]
    [InlineData(Ending.KillSequence, "loose")]
    public void StoppedTweensRunNoCallbacks(Ending ending, string expected)
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block");
        var log = new List<string>();
        var loose = block.Transform.TweenLocalX(2f, 1f).OnComplete(() => log.Add("loose"));
        var sequence = world.Tweens.Sequence()
            .Append(block.Transform.TweenLocalY(3f, 1f).OnComplete(() => log.Add("part")))
            .AppendCallback(() => log.Add("after"))
            .OnComplete(() => log.Add("sequence"));
        // Stops at about 0.3 of the 1 second tweens, so both are under way and neither has
        // completed.
        for (var i = 0; i < 3; i++) world.Step(0.1f);

        switch (ending)
        {
            case Ending.DestroyTarget: world.Destroy(block); break;
            case Ending.KillLooseTween: world.Tweens.Kill(loose); break;
            // The two are the loose tween and the part inside the sequence; the sequence itself is
            // not counted.
            case Ending.KillAllByTransform: Assert.Equal(2, world.Tweens.KillAll(block.Transform)); break;
            case Ending.KillAllByGameObject: Assert.Equal(2, world.Tweens.KillAll(block)); break;
            case Ending.KillSequence: world.Tweens.Kill(sequence); break;
        }
        var stoppedAt = block.Transform.LocalPosition;
        // Two more seconds, longer than anything left needs, so whatever is still alive gets to
        // complete.
        for (var i = 0; i < 20; i++) world.Step(0.1f);

        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(0, world.Tweens.ActiveCount);
        // The loose tween drives x and the part drives y, so an axis whose callback never ran must
        // be exactly where it was when stopped.
        if (!log.Contains("loose")) Assert.Equal(stoppedAt.X, block.Transform.LocalPosition.X);
        if (!log.Contains("part")) Assert.Equal(stoppedAt.Y, block.Transform.LocalPosition.Y);
        Assert.Empty(world.Faults);
    }

    [Fact]
    public void CreatedCountsSequencesTheirPartsAndTimers()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block");

        world.Tweens.Sequence().Append(block.Transform.TweenLocalX(1f, 1f)).Append(block.Transform.TweenLocalY(1f, 1f));
        world.Tweens.Timer(0.5f);

        // One sequence, its two parts and one timer.
        Assert.Equal(4, world.Tweens.Created);
    }

    // 1/25 as a float is a little less than 0.04, so 25 such steps fall just short of a second.
    [Theory]
    [InlineData(60)]
    [InlineData(25)]
    public void OneSecondTimerCompletesOnTheLastOfItsSteps(int stepsPerSecond)
    {
        var world = new World(TestServices.Create());
        var steps = 0;
        var doneAt = 0;
        world.Tweens.Timer(1f).OnComplete(() => doneAt = steps);

        // Runs ten steps past the expected one, so a late completion shows up as a number such as
        // 26 rather than as 0.
        while (steps < stepsPerSecond + 10)
        {
            steps++;
            world.Step(1f / stepsPerSecond);
        }

        Assert.Equal(stepsPerSecond, doneAt);
    }

    [Fact]
    public void ZeroLengthTweenSetsItsEndOnItsFirstAdvance()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        block.TweenLocalPosition(new Vector3(1f, 2f, 3f), 0f);
        Assert.Equal(Vector3.Zero, block.LocalPosition);

        // An advance of no time at all is enough to finish it, while creation alone has moved
        // nothing.
        world.Tweens.Advance(0f);

        Assert.Equal(new Vector3(1f, 2f, 3f), block.LocalPosition);
    }

    [Fact]
    public void LooseTweenStartsFromWhereItsTargetIsAtItsFirstAdvance()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        block.TweenPosition(new Vector3(0f, 0f, 10f), 1f);
        // Moved after the tween was made but before its first advance, so it runs from 6 to 10 and
        // stands at 9 half way; a start read at creation would give 7.5.
        block.Position = new Vector3(0f, 0f, 6f);

        world.Tweens.Advance(0.5f);

        Assert.Equal(6f + 4f * 0.75f, block.Position.Z, 1e-4f);
    }

    // The built-in ease is worked out in place; any other goes through its delegate, fixed when the tween is made.
    [Fact]
    public void TweensFollowTheDefaultEaseAsItWasWhenTheyWereMade()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        block.TweenLocalX(10f, 1f);
        world.Tweens.DefaultEase = static t => t * t;
        block.TweenLocalY(10f, 1f);
        // Set back before anything advances, so y can only follow t * t if it kept its own ease:
        // 0.25 of 10 is 2.5, against 7.5 for x.
        world.Tweens.DefaultEase = TweenManager.EaseOutQuad;

        world.Tweens.Advance(0.5f);

        Assert.Equal(7.5f, block.LocalPosition.X, 1e-4f);
        Assert.Equal(2.5f, block.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void TweensRunOnInactiveObjects()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "parent");
        var child = new GameObject(world, "child");
        child.Transform.SetParent(parent.Transform);
        // Makes the child inactive through its parent, although its own flag is not touched.
        parent.SetActive(false);
        child.Transform.TweenScale(2f, 0.5f);

        for (var i = 0; i < 30; i++) world.Step(1f / 60f);

        Assert.Equal(new Vector3(2f), child.Transform.LocalScale);
    }

    [Fact]
    public void AThrowingCallbackEndsOnlyItself()
    {
        var world = new World(TestServices.Create());
        var ran = false;
        // Made before the other timer and due in the same advance, so an exception that escaped
        // could keep the second callback from running.
        world.Tweens.Timer(0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        world.Tweens.Timer(0.1f).OnComplete(() => ran = true);

        world.Tweens.Advance(0.2f);

        Assert.True(ran);
        Assert.Single(world.Faults);
        // The timer whose callback threw must be finished too, not kept for another try.
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void TweenMadeInACallbackStartsOnTheNextAdvance()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        Tween? follow = null;
        world.Tweens.Timer(0.5f).OnComplete(() => follow = block.TweenLocalX(1f, 1f));

        // The timer ends 0.1 seconds before this step does, and the new tween must not receive
        // that remainder: 0.5 seconds later it stands at 0.75, where 0.6 would give 0.84.
        world.Tweens.Advance(0.6f);
        Assert.NotNull(follow);
        Assert.Equal(0f, block.LocalPosition.X);
        Assert.Equal(1, world.Tweens.ActiveCount);

        world.Tweens.Advance(0.5f);
        Assert.Equal(0.75f, block.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void AdvancingAllocatesNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        var value = 0f;
        block.TweenPosition(new Vector3(1f, 2f, 3f), 10f);
        block.TweenLocalRotation(new Vector3(0f, 90f, 0f), 10f);
        world.Tweens.Float(() => value, v => value = v, 1f, 10f);
        world.Tweens.Sequence()
            .Append(block.TweenScale(2f, 0.5f))
            .AppendCallback(static () => { })
            .Append(block.TweenLocalY(1f, 5f));
        // Lets one-time costs, such as JIT compilation and reading the start values, happen before
        // the count begins.
        for (var i = 0; i < 5; i++) world.Tweens.Advance(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A full second, so the measured part includes the sequence passing 0.5, where it ends one
        // part, runs the callback and starts the next.
        for (var i = 0; i < 60; i++) world.Tweens.Advance(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three loose tweens and the sequence; unlike Created, this count leaves out the parts.
        Assert.Equal(4, world.Tweens.ActiveCount);
    }
}
