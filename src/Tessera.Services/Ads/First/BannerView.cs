/*
 * Puts a strip on the pair's banner list at construction, where it stays invisible until a filled
 * load marks it loaded.
 */
namespace Tessera.Services.Ads.First;

/// <summary>A first-network banner: shown by the network as soon as a load is filled.</summary>
public sealed class BannerView
{
    private readonly FirstAdNetwork network;
    private readonly Action markLoaded;

    public BannerView(FirstAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        UnitId = unitId;
        // Shown starts true, so IsVisible then depends on IsLoaded alone.
        Strip = new BannerStrip(network.Owner, network.Name, unitId, size, position == AdPosition.Top, shown: true);
        network.Owner.AddBanner(Strip);
        markLoaded = () => Strip.IsLoaded = true;
    }

    public string UnitId { get; }

    public BannerStrip Strip { get; }

    /// <summary>
    /// The request is not read; an unfilled load never runs markLoaded, so an already loaded strip
    /// stays loaded.
    /// </summary>
    public void LoadAd(AdRequest request) => network.Load(UnitId, markLoaded);
}
