/*
 * Keeps one BannerStrip registered with the owner and replaces it when another placement is
 * loaded. Load creates the strip at once, and a filled load marks it loaded after the delay;
 * SetPosition and Show act on the current strip.
 */
namespace Tessera.Services.Ads.Second;

/// <summary>The second network's one banner: loaded by placement, and drawn only after <see cref="Show"/>.</summary>
public sealed class SecondBanner
{
    private readonly SecondAdNetwork network;
    private BannerPosition position = BannerPosition.BottomCenter;

    internal SecondBanner(SecondAdNetwork network) => this.network = network;

    public BannerStrip? Strip { get; private set; }

    public void SetPosition(BannerPosition value)
    {
        position = value;
        if (Strip != null) Strip.AtTop = value == BannerPosition.TopCenter;
    }

    /// <summary>Loads a placement into the banner; without a listener, failures go unreported.</summary>
    public void Load(string placementId)
    {
        if (network.WaitForInitialization(() => Load(placementId)) || !network.IsInitialized) return;
        if (Strip == null || Strip.Unit != placementId)
        {
            // A replacement takes over the old strip's visibility, so a banner already shown needs
            // no second Show.
            var shown = Strip?.Shown ?? false;
            if (Strip != null) network.Owner.RemoveBanner(Strip);
            Strip = new BannerStrip(network.Owner, network.Name, placementId, AdSize.Standard, position == BannerPosition.TopCenter, shown);
            network.Owner.AddBanner(Strip);
        }
        // Held in a local because Strip may be replaced during the delay; the fill belongs to this
        // one.
        var strip = Strip;
        if (network.BeginLoad(placementId)) network.After(network.Simulation.LoadSeconds, () => strip.IsLoaded = true);
    }

    public void Show()
    {
        if (Strip != null) Strip.Shown = true;
    }
}
