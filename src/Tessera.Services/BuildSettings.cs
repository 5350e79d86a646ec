namespace Tessera.Services;

/// <summary>
/// Every id and key fixed at build time, in one place; nothing else in the code writes one out.
/// </summary>
public static class BuildSettings
{
    /// <summary>The analytics service's key for this game: 24 lowercase hexadecimal characters.</summary>
    public const string AnalyticsAppKey = "5c1e8a3f07d94b26e4a9f0c3";

    // Advertising. The first network's unit ids share one account; each of the second network's placement
    // ids names its kind and platform.
    public const string FirstBannerUnitId = "firstnet-u-4827105639402718/3915066271";
    public const string FirstInterstitialUnitId = "firstnet-u-4827105639402718/7742018853";
    public const string FirstRewardedUnitId = "firstnet-u-4827105639402718/1168390427";

    public const string SecondAppId = "4180263";
    public const string SecondBannerPlacementId = "Banner_Android";
    public const string SecondInterstitialPlacementId = "Interstitial_Android";
    public const string SecondRewardedPlacementId = "Rewarded_Android";
}
