namespace Tessera.Services.Ads.First;

/// <summary>
/// A first-network ad object for one unit: loaded once per filled load, used up by being shown, and reporting
/// its load and close through events raised on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdKind kind;
    private readonly Action markLoaded;
    private readonly Action<AdScreen> closed;
    private bool loaded;

    private protected FullScreenAd(FirstAdNetwork network, string unitId, AdKind kind)
    {
        Network = network;
        UnitId = unitId;
        this.kind = kind;
        markLoaded = MarkLoaded;
        closed = _ => Network.Deliver(nameof(OnAdClosed), () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string UnitId { get; }

    private protected FirstAdNetwork Network { get; }

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request) => Network.Load(UnitId, markLoaded);

    /// <summary>Covers the window with this ad; false when it is not loaded or another ad is on screen.</summary>
    private protected bool TryCover(Action<AdScreen>? rewarded)
    {
        if (!loaded) return false;
        var screen = new AdScreen(Network.Name, kind, UnitId, Network.Simulation.RewardSeconds, closed, rewarded: rewarded);
        if (!Network.Owner.Overlay.TryCover(screen)) return false;
        loaded = false;
        return true;
    }

    private void MarkLoaded()
    {
        loaded = true;
        Network.Deliver(nameof(OnAdLoaded), () => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }
}
