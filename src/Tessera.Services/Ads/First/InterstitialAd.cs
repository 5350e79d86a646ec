namespace Tessera.Services.Ads.First;

public sealed class InterstitialAd(FirstAdNetwork network, string unitId) : FullScreenAd(network, unitId, AdKind.Interstitial)
{
    /// <summary>Covers the window until closed; does nothing when not loaded or another ad is on screen.</summary>
    public void Show() => TryCover(rewarded: null);
}
