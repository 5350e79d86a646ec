namespace Tessera.Services;

/// <summary>
/// The advertising ids fixed at build time. The first network's unit ids share one account;
/// each of the second network's placement ids names its kind and platform.
/// </summary>
public static class AdSettings
{
    public const string FirstBannerUnitId = "firstnet-u-4827105639402718/3915066271";
    public const string FirstInterstitialUnitId = "firstnet-u-4827105639402718/7742018853";
    public const string FirstRewardedUnitId = "firstnet-u-4827105639402718/1168390427";

    public const string SecondAppId = "4180263";
    public const string SecondBannerPlacementId = "Banner_Android";
    public const string SecondInterstitialPlacementId = "Interstitial_Android";
    public const string SecondRewardedPlacementId = "Rewarded_Android";
}
