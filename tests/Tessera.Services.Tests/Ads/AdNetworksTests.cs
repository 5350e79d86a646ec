/*
 * Covers what the two ad networks share: seeded fill results, the pair registered on a world, and
 * the thread that may tick them. Fills builds a new AdRig per call, so two runs have only the seed
 * in common.
 */
using Tessera.Engine;
using Tessera.Services.Ads;
using Tessera.Services.Ads.Second;

namespace Tessera.Services.Tests.Ads;

public class AdNetworksTests
{
    [Fact]
    public void TheSameSeedFillsTheSameLoads()
    {
        var first = Fills(seed: 11);
        var second = Fills(seed: 11);

        Assert.Equal(first, second);
        // With a fill rate of 0.5 both outcomes must occur, otherwise equal lists could simply be
        // all true or all false.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void OfGivesTheRegisteredPairOrRegistersADefaultOne()
    {
        var world = new World(TestServices.Create());
        var made = AdNetworks.Of(world);
        Assert.Same(made, world.GetShared<AdNetworks>());
        Assert.Same(made, AdNetworks.Of(world));
        Assert.NotSame(made, AdNetworks.Of(new World(TestServices.Create())));
    }

    [Fact]
    public void TickingFromAnotherThreadIsRefused()
    {
        var rig = new AdRig();
        Exception? error = null;
        // The exception is caught inside the worker, since one escaping a thread would end the
        // test process; Join guarantees that error is set before it is read.
        var worker = new Thread(() => error = Record.Exception(() => rig.Networks.Tick(AdRig.Frame)));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(error);
    }

    private static List<bool> Fills(int seed)
    {
        var rig = new AdRig(fill: 0.5f, seed: seed);
        var listener = new RecordingListener();
        rig.Networks.Second.Initialize("1234567", false, true, listener);
        // Initialization takes 0.1 s and a load 0.5 s, so 0.2 s and then 0.6 s leave both
        // finished.
        rig.Run(0.2f);
        for (var i = 0; i < 24; i++) rig.Networks.Second.Load("p" + i, listener);
        rig.Run(0.6f);
        var fills = new List<bool>();
        for (var i = 0; i < 24; i++) fills.Add(rig.Networks.Second.IsReady("p" + i));
        return fills;
    }
}
