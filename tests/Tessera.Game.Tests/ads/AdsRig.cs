using Tessera.Engine;
using Tessera.Game;
using Tessera.Services.Ads;

namespace Tessera.Game.Tests.ads;

/// <summary>A world with quick, seeded networks and one manager, stepped and ticked at 60 frames a second.</summary>
internal sealed class AdsRig
{
    private const float Frame = 1f / 60f;

    public AdsRig(float firstFill = 1f, float secondFill = 1f)
    {
        Networks = new AdNetworks(World, Quick(5, firstFill), Quick(6, secondFill));
        World.SetShared(Networks);
        Manager = new GameObject(World, "ads").AddComponent<AdsManager>();
    }

    public World World { get; } = new(TestServices.Create());

    public AdNetworks Networks { get; }

    public AdsManager Manager { get; }

    public IReadOnlyList<string> Log => ((MemoryLog)World.Services.Log).Lines;

    public AdScreen? OnScreen => Networks.Overlay.Current;

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            World.Step(Frame);
            Networks.Tick(Frame);
        }
    }

    /// <summary>Closes the ad on screen and lets its close be reported.</summary>
    public void CloseAd()
    {
        Networks.Overlay.Close();
        Run(Frame);
    }

    private static AdSimulation Quick(int seed, float fill) =>
        new(seed, fill, InitializeSeconds: 0.1f, LoadSeconds: 0.5f, RewardSeconds: 1f);
}
