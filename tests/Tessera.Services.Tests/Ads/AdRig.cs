/*
 * Gives the ad tests a network pair whose simulated time moves only when Run or a direct Tick call
 * advances it. The property initializer creates World before the constructor body uses it.
 */
using Tessera.Engine;
using Tessera.Services.Ads;

namespace Tessera.Services.Tests.Ads;

/// <summary>A world with a registered pair of networks, ticked at a fixed 60 frames a second.</summary>
internal sealed class AdRig
{
    public const float Frame = 1f / 60f;

    public AdRig(float fill = 1f, int seed = 3)
    {
        Networks = new AdNetworks(World, Timing(seed, fill), Timing(seed + 1, fill));
        World.SetShared(Networks);
    }

    public World World { get; } = new(TestServices.Create());

    public AdNetworks Networks { get; }

    public AdOverlay Overlay => Networks.Overlay;

    public static AdSimulation Timing(int seed, float fill) =>
        new(seed, fill, InitializeSeconds: 0.1f, LoadSeconds: 0.5f, RewardSeconds: 1f);

    public void Run(float seconds)
    {
        // The small slack absorbs float rounding that could add a tick: Run(Frame) ticks once and
        // Run(0.1f) six times.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) Networks.Tick(Frame);
    }
}
