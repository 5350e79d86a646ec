/*
 * Checks that MainThreadDispatcher holds posted callbacks until RunPending, then runs them in
 * posting order on the thread that calls it. A callback that throws is recorded in the world's
 * faults without stopping the rest, and one posted during a run waits for the next.
 */
using Tessera.Engine;
using Tessera.Services.Ads;

namespace Tessera.Services.Tests.Ads;

public class MainThreadDispatcherTests
{
    [Fact]
    public void CallbacksPostedFromAnotherThreadRunOnTheMainThreadInOrder()
    {
        var world = new World(TestServices.Create());
        var dispatcher = new MainThreadDispatcher(world);
        var ran = new List<(string, int)>();
        var main = Environment.CurrentManagedThreadId;

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A fresh local per pass is needed: the callbacks run after the loop, and
                // capturing i itself would make them all see 3.
                var label = "c" + i;
                dispatcher.Post(this, label, () => ran.Add((label, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        worker.Join();

        Assert.Equal(3, dispatcher.Posted);
        Assert.Empty(ran);
        dispatcher.RunPending();
        Assert.Equal([("c0", main), ("c1", main), ("c2", main)], ran);
    }

    [Fact]
    public void AFaultingCallbackEndsOnlyItselfAndIsRecorded()
    {
        var world = new World(TestServices.Create());
        var dispatcher = new MainThreadDispatcher(world);
        var ran = false;
        dispatcher.Post(this, "bad", () => throw new InvalidOperationException("boom"));
        dispatcher.Post(this, "good", () => ran = true);

        dispatcher.RunPending();

        Assert.True(ran);
        // The fault is filed under the label given to Post, so labels are what identify a failing
        // callback.
        Assert.Equal("bad", Assert.Single(world.Faults).Handler);
    }

    [Fact]
    public void WhatACallbackPostsWaitsForTheNextRun()
    {
        var dispatcher = new MainThreadDispatcher(new World(TestServices.Create()));
        var runs = 0;
        dispatcher.Post(this, "outer", () => dispatcher.Post(this, "inner", () => runs++));

        dispatcher.RunPending();
        Assert.Equal(0, runs);
        dispatcher.RunPending();
        Assert.Equal(1, runs);
    }
}
