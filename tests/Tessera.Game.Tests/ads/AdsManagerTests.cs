/*
 * Pins how AdsManager divides its requests between two simulated ad networks, reloads ads and logs
 * what the networks report. Each test builds an AdsRig and calls Run, which steps the world and
 * ticks the networks together; Run(1f) is long enough for the 0.1 second initialisation and the
 * 0.5 second load that follow. The tests then call the manager and look at the ad on screen, the
 * load requests counted per unit, or the log. A fill rate of 0 keeps a network without ads, which
 * forces the manager down one path.
 */
using Tessera.Engine;
using Tessera.Game;
using Tessera.Services;
using Tessera.Services.Ads;
using Tessera.Services.Ads.Second;

namespace Tessera.Game.Tests.ads;

public class AdsManagerTests
{
    private const string FirstInterstitial = BuildSettings.FirstInterstitialUnitId;
    private const string SecondInterstitial = BuildSettings.SecondInterstitialPlacementId;

    [Fact]
    public void StartInitializesBothNetworksAndAsksEachForEveryKindOfAd()
    {
        var rig = new AdsRig();
        rig.Run(1f);

        Assert.True(rig.Networks.First.IsInitialized);
        Assert.True(rig.Networks.Second.IsInitialized);
        Assert.False(rig.Networks.Second.TestMode);
        Assert.True(rig.Networks.Second.PerPlacementLoad);
        foreach (var unit in new[] { BuildSettings.FirstBannerUnitId, FirstInterstitial, BuildSettings.FirstRewardedUnitId })
            Assert.Equal(1, rig.Networks.First.LoadsRequested(unit));
        foreach (var placement in new[] { BuildSettings.SecondBannerPlacementId, SecondInterstitial, BuildSettings.SecondRewardedPlacementId })
            Assert.Equal(1, rig.Networks.Second.LoadsRequested(placement));
        // Single also fails if the second network's banner is visible, so this proves that one
        // banner alone shows, at the bottom and as wide as the screen.
        var visible = Assert.Single(rig.Networks.Banners, b => b.IsVisible);
        Assert.Equal((AdNetworkNames.First, false, rig.World.Screen.Width), (visible.Network, visible.AtTop, visible.PixelSize.Width));
        // Compares the whole log in order, so one extra line during start-up fails the test.
        Assert.Equal(["info: SecondNet initialization complete.", "info: FirstNet广告加载完成"], rig.Log);
    }

    [Fact]
    public void TheFirstRequestPrefersTheSecondNetworkAndTheNextTheFirst()
    {
        var rig = new AdsRig();
        rig.Run(1f);
        var shown = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            rig.Manager.ShowInterstitial();
            shown.Add(rig.OnScreen!.Network);
            rig.CloseAd();
            // One second covers the 0.5 second load, so both networks are ready again and the
            // choice depends on whose turn it is, not on what happens to be loaded.
            rig.Run(1f);
        }

        Assert.Equal([AdNetworkNames.Second, AdNetworkNames.First, AdNetworkNames.Second], shown);
    }

    [Fact]
    public void WithNothingLoadedEachRequestReloadsInTurnAndTheCountStillRises()
    {
        var rig = new AdsRig(firstFill: 0f, secondFill: 0f);
        rig.Run(1f);
        // Each pair holds how many interstitial loads one request added on each network, found by
        // subtracting the counts taken just before it.
        var reloads = new List<(int First, int Second)>();

        for (var i = 0; i < 4; i++)
        {
            var first = rig.Networks.First.LoadsRequested(FirstInterstitial);
            var second = rig.Networks.Second.LoadsRequested(SecondInterstitial);
            rig.Manager.ShowInterstitial();
            reloads.Add((rig.Networks.First.LoadsRequested(FirstInterstitial) - first,
                rig.Networks.Second.LoadsRequested(SecondInterstitial) - second));
            Assert.Null(rig.OnScreen);
            rig.Run(1f);
        }

        // The turn passes although nothing was shown. It starts with the first network, whereas
        // with both loaded the first request shows the second network's ad.
        Assert.Equal([(1, 0), (0, 1), (1, 0), (0, 1)], reloads);
    }

    /// <summary>
    /// Only the second network's rewarded placement can load here, yet the manager then treats its
    /// interstitial as ready too. Each request tries to show it, fails with NotReady and leaves
    /// that belief in place, so the same line is logged three times and no reload is asked for.
    /// </summary>
    [Fact]
    public void ALoadedRewardedPlacementAloneSetsTheSecondNetworksFlagForGood()
    {
        var rig = new AdsRig(firstFill: 0f);
        // Has to be set before the first Run, during which the manager asks for its loads.
        rig.Networks.Second.SetFillRate(SecondInterstitial, 0f);
        rig.Run(1f);
        var before = rig.Log.Count;

        for (var i = 0; i < 3; i++)
        {
            rig.Manager.ShowInterstitial();
            rig.Run(1f);
        }

        const string failure = "info: Error showing Ad Unit Interstitial_Android: NotReady - the placement is not loaded";
        Assert.Equal([failure, failure, failure], rig.Log.Skip(before));
        Assert.Equal(1, rig.Networks.Second.LoadsRequested(SecondInterstitial));
    }

    [Fact]
    public void AClosedFirstNetworkInterstitialIsReplacedByANewOneThatShowsOnceLoaded()
    {
        var rig = new AdsRig(secondFill: 0f);
        rig.Run(1f);

        rig.Manager.ShowInterstitial();
        Assert.Equal(AdNetworkNames.First, rig.OnScreen!.Network);
        rig.CloseAd();
        // The count is 2 straight after the close: one load from start-up and one for the
        // replacement, which CloseAd's single frame is enough to request.
        Assert.Equal(2, rig.Networks.First.LoadsRequested(FirstInterstitial));
        rig.Run(1f);
        rig.Manager.ShowInterstitial();

        Assert.Equal((AdNetworkNames.First, FirstInterstitial), (rig.OnScreen!.Network, rig.OnScreen.Unit));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySecondNetworkShowCompletionLoadsTheInterstitialPlacementAgain(bool rewarded)
    {
        // With both networks filled, the second is preferred for a first request of either kind,
        // so both cases reach its show callbacks.
        var rig = new AdsRig();
        rig.Run(1f);

        if (rewarded) ShowVideoReward(rig.Manager);
        else rig.Manager.ShowInterstitial();
        Assert.Equal((AdNetworkNames.Second, rewarded ? AdKind.Rewarded : AdKind.Interstitial), (rig.OnScreen!.Network, rig.OnScreen.Kind));
        rig.Run(0.2f);
        // Still the start-up load alone: showing the ad does not reload the placement, only its
        // completion does.
        Assert.Equal(1, rig.Networks.Second.LoadsRequested(SecondInterstitial));
        rig.CloseAd();

        // Holds for the rewarded case too, where the ad that closed was not an interstitial.
        Assert.Equal(2, rig.Networks.Second.LoadsRequested(SecondInterstitial));
    }

    [Fact]
    public void AnEarnedRewardOnlyReplacesTheRewardedAd()
    {
        var rig = new AdsRig(secondFill: 0f);
        rig.Run(1f);
        var logged = rig.Log.Count;

        ShowVideoReward(rig.Manager);
        Assert.Equal((AdNetworkNames.First, AdKind.Rewarded), (rig.OnScreen!.Network, rig.OnScreen.Kind));
        // The rig grants the reward after 1 second on screen, so 1.2 seconds passes that point
        // with the ad still open.
        rig.Run(1.2f);
        Assert.True(rig.OnScreen!.RewardEarned);
        Assert.Equal(2, rig.Networks.First.LoadsRequested(BuildSettings.FirstRewardedUnitId));
        rig.CloseAd();

        // One load at start-up, one when the reward was earned and one at the close.
        Assert.Equal(3, rig.Networks.First.LoadsRequested(BuildSettings.FirstRewardedUnitId));
        Assert.Equal(logged, rig.Log.Count);
        // Earning the reward leaves the saved level alone.
        Assert.False(rig.World.Services.Prefs.HasKey(SceneNames.CurrentLevelPref));
        Assert.Empty(rig.World.Faults);
    }

    /// <summary>
    /// Pairs each callback with the line it must log; null means that it must log nothing.
    /// </summary>
    public static TheoryData<string, string?> SecondNetworkCallbacks => new()
    {
        { nameof(AdsManager.OnInitializationComplete), "info: SecondNet initialization complete." },
        { nameof(AdsManager.OnInitializationFailed), "info: SecondNet Initialization Failed: InvalidArgument - bad id" },
        { nameof(AdsManager.OnSecondAdsAdLoaded), null },
        { nameof(AdsManager.OnSecondAdsFailedToLoad), "info: Error loading Ad Unit: Some_Placement - NoFill - none left" },
        { nameof(AdsManager.OnSecondAdsShowFailure), "info: Error showing Ad Unit Some_Placement: NotReady - not yet" },
        { nameof(AdsManager.OnSecondAdsShowStart), null },
        { nameof(AdsManager.OnSecondAdsShowClick), null },
        { nameof(AdsManager.OnSecondAdsShowComplete), null },
    };

    [Theory]
    [MemberData(nameof(SecondNetworkCallbacks))]
    public void SecondNetworkCallbacksLogExactlyTheirLine(string callback, string? line)
    {
        var rig = new AdsRig();
        rig.Run(1f);
        var before = rig.Log.Count;
        var manager = rig.Manager;
        const string placement = "Some_Placement";

        // Calls the manager directly, so arguments the simulation might not produce can be tested.
        // The last arm stands for OnSecondAdsShowComplete but also catches any unknown name, so a
        // new row above needs an arm of its own here.
        Action call = callback switch
        {
            nameof(AdsManager.OnInitializationComplete) => manager.OnInitializationComplete,
            nameof(AdsManager.OnInitializationFailed) => () => manager.OnInitializationFailed(InitializationError.InvalidArgument, "bad id"),
            nameof(AdsManager.OnSecondAdsAdLoaded) => () => manager.OnSecondAdsAdLoaded(placement),
            nameof(AdsManager.OnSecondAdsFailedToLoad) => () => manager.OnSecondAdsFailedToLoad(placement, LoadError.NoFill, "none left"),
            nameof(AdsManager.OnSecondAdsShowFailure) => () => manager.OnSecondAdsShowFailure(placement, ShowError.NotReady, "not yet"),
            nameof(AdsManager.OnSecondAdsShowStart) => () => manager.OnSecondAdsShowStart(placement),
            nameof(AdsManager.OnSecondAdsShowClick) => () => manager.OnSecondAdsShowClick(placement),
            _ => () => manager.OnSecondAdsShowComplete(placement, ShowCompletionState.Skipped),
        };
        call();

        Assert.Equal(line == null ? [] : [line], rig.Log.Skip(before));
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndNeverStarts()
    {
        var rig = new AdsRig();
        var other = new GameObject(rig.World, "other").AddComponent<AdsManager>();
        rig.Run(1f);

        Assert.True(other.GameObject.IsDestroyed);
        Assert.False(rig.Manager.GameObject.IsDestroyed);
        // Both objects were created under other names, so the duplicate is renamed as well before
        // it is destroyed.
        Assert.Equal(SceneNames.AdsManagerObject, other.GameObject.Name);
        Assert.Equal(SceneNames.AdsManagerObject, rig.Manager.GameObject.Name);
        Assert.True(SurvivesSceneChanges.IsMarked(rig.Manager.GameObject));
        // A single load request shows that the duplicate did not start and ask again.
        Assert.Equal(1, rig.Networks.First.LoadsRequested(FirstInterstitial));
        // Instance is looked up in the world whose scope is entered, so the scope must be open
        // before it is read.
        using var _ = rig.World.EnterScope();
        Assert.Same(rig.Manager, AdsManager.Instance);
    }

    [Fact]
    public void WithoutAManagerInstanceIsNullAndTheRequestIsSkippedWithOneLine()
    {
        // This world does have a manager, which proves that Instance does not leak from one world
        // into another.
        var elsewhere = new AdsRig();
        var world = new World(TestServices.Create());
        using var _ = world.EnterScope();
        Assert.NotNull(elsewhere.Manager);

        Assert.Null(AdsManager.Instance);
        AdsManager.RequestInterstitialAfterLevel();

        Assert.Equal(["info: No AdsManager in the scene; interstitial skipped."], ((MemoryLog)world.Services.Log).Lines);
    }

    [Fact]
    public void TheRequestAfterALevelGoesToTheSharedManager()
    {
        var rig = new AdsRig();
        rig.Run(1f);

        // The scope is needed only for the static request; the ad it opens is then read through
        // the rig.
        using (rig.World.EnterScope()) AdsManager.RequestInterstitialAfterLevel();

        Assert.Equal(AdNetworkNames.Second, rig.OnScreen!.Network);
    }

#pragma warning disable CS0618 // the obsolete rewarded show is what these tests pin
    /// <summary>
    /// Keeps the obsolete call in one place, so the warning is switched off for this line alone.
    /// </summary>
    private static void ShowVideoReward(AdsManager manager) => manager.ShowVideoReward();
#pragma warning restore CS0618
}
