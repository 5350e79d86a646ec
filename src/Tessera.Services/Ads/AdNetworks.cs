using Tessera.Engine;
using Tessera.Services.Ads.First;
using Tessera.Services.Ads.Second;

namespace Tessera.Services.Ads;

/// <summary>
/// The two simulated advertising networks of one world, with what they put on screen. The host registers one
/// pair per world (<c>world.SetShared</c>) and calls <see cref="Tick"/> once per frame on the main thread;
/// loads, shows and every callback happen inside that call.
/// </summary>
public sealed class AdNetworks
{
    private readonly World host;
    private readonly List<BannerStrip> banners = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Made on the main thread: the thread that must call <see cref="Tick"/>.</summary>
    public AdNetworks(World host, AdSimulation first, AdSimulation second)
    {
        this.host = host;
        Dispatcher = new MainThreadDispatcher(host);
        First = new FirstAdNetwork(this, first);
        Second = new SecondAdNetwork(this, second);
    }

    public FirstAdNetwork First { get; }

    public SecondAdNetwork Second { get; }

    /// <summary>The full-screen ad covering the window, if any.</summary>
    public AdOverlay Overlay { get; } = new();

    /// <summary>Every banner either network has made, in creation order.</summary>
    public IReadOnlyList<BannerStrip> Banners => banners;

    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The host's framebuffer size, which full-width banners follow.</summary>
    public ScreenSize Screen => host.Screen;

    internal AdTimeline Timeline { get; } = new();

    /// <summary>The pair registered for <paramref name="world"/>, or a default seeded pair registered now.</summary>
    public static AdNetworks Of(World world)
    {
        var networks = world.GetShared<AdNetworks>();
        if (networks != null) return networks;
        networks = new AdNetworks(world, new AdSimulation(Seed: 1), new AdSimulation(Seed: 2));
        world.SetShared(networks);
        return networks;
    }

    /// <summary>Advances loads and the ad on screen by <paramref name="dt"/> game seconds, then delivers callbacks.</summary>
    public void Tick(float dt)
    {
        if (Environment.CurrentManagedThreadId != mainThread)
            throw new InvalidOperationException("advertising networks tick on the thread that made them");
        using var scope = host.EnterScope();
        Timeline.Advance(dt);
        Overlay.Advance(dt);
        Dispatcher.RunPending();
    }

    internal void AddBanner(BannerStrip strip) => banners.Add(strip);

    internal void RemoveBanner(BannerStrip strip) => banners.Remove(strip);
}
