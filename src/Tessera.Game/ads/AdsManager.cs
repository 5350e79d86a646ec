/*
 * Requests ads from two networks and alternates which one gets the first chance to show an
 * interstitial. Awake or the Instance getter, whichever runs first, puts one manager in the
 * world's shared instances; Start then sets up both networks and requests the first round of ads.
 * A finished level enters through RequestInterstitialAfterLevel, which reaches ShowInterstitial by
 * way of Instance. The networks answer through events and listener callbacks, and those request
 * the next ad once one has been closed or completed. Start has to run before anything is shown,
 * because it creates the first network's ad objects.
 */
using Tessera.Engine;
using Tessera.Services;
using Tessera.Services.Ads;
using Tessera.Services.Ads.First;
using Tessera.Services.Ads.Second;

namespace Tessera.Game;

/// <summary>
/// Keeps banners, interstitials and rewarded ads of both networks loaded, and shows an interstitial when the game
/// asks, the networks taking turns. One per world: a second manager removes its own object when it wakes.
/// </summary>
public sealed class AdsManager : Behaviour, IInitializationListener, ILoadListener, IShowListener
{
    private readonly string first_bannerId = BuildSettings.FirstBannerUnitId;
    private readonly string first_interstitialId = BuildSettings.FirstInterstitialUnitId;
    private readonly string first_rewardId = BuildSettings.FirstRewardedUnitId;
    private BannerView? bannerView;
    /// <summary>
    /// Null until Start has run InitializeAds. Each close swaps in a new object, so read the field
    /// afresh rather than keeping a reference to an ad.
    /// </summary>
    private InterstitialAd? interstitialFirstAds;
    private RewardedAd? rewardBasedFirstAdsVideo;
    /// <summary>
    /// Only its parity matters: even gives the second network the first chance, odd gives it to the
    /// first network.
    /// </summary>
    private int interstitialIndex = 0;
    private bool secondAdHaveLoaded = false;
    private readonly string second_appId = BuildSettings.SecondAppId;
    private readonly string second_bannerId = BuildSettings.SecondBannerPlacementId;
    private readonly string second_interstitialId = BuildSettings.SecondInterstitialPlacementId;
    private readonly string second_rewardId = BuildSettings.SecondRewardedPlacementId;

    // The shared manager lives in its world's shared instances rather than a static field, so that two worlds
    // in one process never see each other's manager.

    /// <summary>The current world's manager, found in the scene when none has woken yet; null when there is none.</summary>
    public static AdsManager? Instance
    {
        get
        {
            // Works on the current world, while Awake uses the component's own World.
            var world = World.Current;
            if (world == null) return null;
            var shared = SharedIn(world);
            if (shared != null) return shared;
            var found = new List<AdsManager>(1);
            world.Objects.FindComponents(found);
            if (found.Count == 0) return null;
            // Registering the found manager here means that its own Awake, if it comes later, sees
            // itself as the shared one and does not destroy its object.
            world.SetShared(found[0]);
            SurvivesSceneChanges.Mark(found[0].GameObject);
            return found[0];
        }
    }

    /// <summary>What the level completion calls: an interstitial from the shared manager, or one log line without one.</summary>
    public static void RequestInterstitialAfterLevel()
    {
        var manager = Instance;
        if (manager != null) manager.ShowInterstitial();
        else World.Current?.Services.Log.Info("No AdsManager in the scene; interstitial skipped.");
    }

    private AdNetworks Networks => AdNetworks.Of(World);

    protected override void Awake()
    {
        var shared = SharedIn(World);
        if (shared == null)
        {
            World.SetShared(this);
            SurvivesSceneChanges.Mark(GameObject);
        }
        else if (shared != this)
        {
            // Another live manager already holds the shared slot, so this one goes, together with
            // its whole GameObject.
            Destroy(GameObject);
        }
        GameObject.Name = SceneNames.AdsManagerObject;
    }

    protected override void Start() => InitializeAds();

    public void ShowInterstitial()
    {
        // Example: at index 0 with the second network not loaded, the first network is tried
        // instead; at index 1 the first network is preferred again, so it can show twice in a row.
        if (interstitialIndex % 2 == 0)
        {
            if (isInterstitialSecondAdsAvaiable()) ShowInterstitialSecondAds();
            else ShowInterstitialFirstAds();
        }
        else
        {
            if (isInterstitialFirstAdsAvaiable()) ShowInterstitialFirstAds();
            else ShowInterstitialSecondAds();
        }
        // The turn is used up even when neither network had an ad ready and the call only started
        // a load.
        interstitialIndex++;
    }

    /// <summary>
    /// Takes no turns: the second network wins whenever its loaded flag is set. With neither ready
    /// it does nothing and starts no load.
    /// </summary>
    [Obsolete("Rewarded ads grant nothing, and the game shows none.")]
    public void ShowVideoReward()
    {
        if (secondAdHaveLoaded) Networks.Second.Show(second_rewardId, this);
        else if (rewardBasedFirstAdsVideo!.IsLoaded()) rewardBasedFirstAdsVideo.Show();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) =>
        World.Services.Log.Info(AdNetworkNames.First + "广告加载完成");

    /// <summary>
    /// A closed interstitial is replaced by a newly built one, so the next is already loading
    /// before another level ends.
    /// </summary>
    public void HandleOnAdlosed(object? sender, EventArgs args) => RequestInterstitialFirstAds();

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => RequestFirstReward();

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => RequestFirstReward();

    // The reward itself is deliberately not granted.
    public void HandleUserEarnedReward(object? sender, Reward reward) => RequestFirstReward();

    public void OnInitializationComplete() =>
        World.Services.Log.Info(AdNetworkNames.Second + " initialization complete.");

    public void OnInitializationFailed(InitializationError error, string message) =>
        World.Services.Log.Info(AdNetworkNames.Second + " Initialization Failed: " + error + " - " + message);

    public void OnSecondAdsAdLoaded(string placementId) => secondAdHaveLoaded = true;

    public void OnSecondAdsFailedToLoad(string placementId, LoadError error, string message) =>
        World.Services.Log.Info("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnSecondAdsShowFailure(string placementId, ShowError error, string message) =>
        World.Services.Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnSecondAdsShowStart(string placementId) { }

    public void OnSecondAdsShowClick(string placementId) { }

    /// <summary>
    /// Counterpart of HandleOnAdlosed for the second network: whatever the completion state, the
    /// next interstitial is requested.
    /// </summary>
    public void OnSecondAdsShowComplete(string placementId, ShowCompletionState state) => RequestInterstitialSecondAds();

    private static AdsManager? SharedIn(World world)
    {
        var shared = world.GetShared<AdsManager>();
        // A destroyed manager still held in the shared slot counts as none, which lets a later one
        // take its place.
        return shared is { IsDestroyed: false } ? shared : null;
    }

    private static AdRequest NewRequest() => new AdRequest.Builder().Build();

    private void InitializeAds()
    {
        Networks.First.Initialize(static _ => { });
        // Passing this routes the outcome to OnInitializationComplete or OnInitializationFailed.
        // Both only log, and the requests below go out without waiting for either.
        Networks.Second.Initialize(second_appId, testMode: false, enablePerPlacementLoad: true, this);
        RequestBanner();
        RequestInterstitialFirstAds();
        RequestInterstitialSecondAds();
        RequestFirstReward();
        RequestSecondReward();
    }

    /// <summary>
    /// Runs once, from InitializeAds; no callback here requests a banner again, unlike the
    /// interstitials.
    /// </summary>
    private void RequestBanner()
    {
        var size = AdSize.GetFullWidthBanner();
        bannerView = new BannerView(Networks.First, first_bannerId, size, AdPosition.Bottom);
        bannerView.LoadAd(NewRequest());
        Networks.Second.Banner.SetPosition(BannerPosition.BottomCenter);
        Networks.Second.Banner.Load(second_bannerId);
    }

    private void RequestInterstitialFirstAds()
    {
        interstitialFirstAds = new InterstitialAd(Networks.First, first_interstitialId);
        // Handlers are attached before LoadAd so that no event raised during loading is missed.
        // They belong to this one ad object, so each replacement needs them again.
        interstitialFirstAds.OnAdLoaded += HandleOnAdLoaded;
        interstitialFirstAds.OnAdClosed += HandleOnAdlosed;
        interstitialFirstAds.LoadAd(NewRequest());
    }

    private void RequestInterstitialSecondAds() => Networks.Second.Load(second_interstitialId, this);

    private void RequestFirstReward()
    {
        rewardBasedFirstAdsVideo = new RewardedAd(Networks.First, first_rewardId);
        rewardBasedFirstAdsVideo.OnUserEarnedReward += HandleUserEarnedReward;
        rewardBasedFirstAdsVideo.OnAdClosed += HandleRewardedAdClosed;
        rewardBasedFirstAdsVideo.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardBasedFirstAdsVideo.LoadAd(NewRequest());
    }

    private void RequestSecondReward() => Networks.Second.Load(second_rewardId, this);

    // Both presume a started manager: the game asks only after a finished level.
    private void ShowInterstitialFirstAds()
    {
        // With no ad ready, this reloads the existing object, which keeps its handlers, and shows
        // nothing on this call.
        if (interstitialFirstAds!.IsLoaded()) interstitialFirstAds.Show();
        else interstitialFirstAds.LoadAd(NewRequest());
    }

    private void ShowInterstitialSecondAds()
    {
        if (secondAdHaveLoaded) Networks.Second.Show(second_interstitialId, this);
        else RequestInterstitialSecondAds();
    }

    private bool isInterstitialFirstAdsAvaiable() => interstitialFirstAds!.IsLoaded();

    private bool isInterstitialSecondAdsAvaiable() => secondAdHaveLoaded;
}
