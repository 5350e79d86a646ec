/*
 * Exercises the first network's interstitial, rewarded and banner ads through an AdRig, where a
 * load takes 0.5 s and a reward needs 1 s of watching. Tests request a load, run the rig past the
 * delay, show the ad and close it through the overlay. Events are collected in locals and checked
 * after a further tick, because closing or failing does not raise them at once.
 */
using Tessera.Engine;
using Tessera.Services.Ads;
using Tessera.Services.Ads.First;

namespace Tessera.Services.Tests.Ads.First;

public class FirstAdNetworkTests
{
    private static AdRequest Request => new AdRequest.Builder().Build();

    [Fact]
    public void ALoadIsReportedAfterItsDelayAndOnlyFromTick()
    {
        var rig = new AdRig();
        var ad = new InterstitialAd(rig.Networks.First, "unit");
        var loadedEvents = 0;
        ad.OnAdLoaded += (sender, _) =>
        {
            Assert.Same(ad, sender);
            loadedEvents++;
        };

        ad.LoadAd(Request);
        // 27 ticks make 0.45 s, just short of the 0.5 s load; the next six bring it to 0.55 s.
        rig.Run(0.45f);
        Assert.False(ad.IsLoaded());
        rig.Run(0.1f);

        Assert.True(ad.IsLoaded());
        Assert.Equal(1, loadedEvents);
    }

    [Fact]
    public void AnUnfilledLoadIsNeverReported()
    {
        var rig = new AdRig(fill: 0f);
        var ad = new InterstitialAd(rig.Networks.First, "unit");
        var reported = false;
        ad.OnAdLoaded += (_, _) => reported = true;

        ad.LoadAd(Request);
        rig.Run(2f);

        Assert.False(ad.IsLoaded());
        Assert.False(reported);
        // The request still counts although nothing was filled, which shows that the silence is
        // not a load that was never sent.
        Assert.Equal(1, rig.Networks.First.LoadsRequested("unit"));
    }

    [Fact]
    public void AShownInterstitialCoversTheWindowUntilClosedAndIsUsedUp()
    {
        var rig = new AdRig();
        var ad = LoadedInterstitial(rig, "unit");
        var closedEvents = 0;
        ad.OnAdClosed += (_, _) => closedEvents++;

        ad.Show();
        var screen = rig.Overlay.Current!;
        Assert.True(rig.Overlay.IsCovering);
        Assert.Equal((AdNetworkNames.First, AdKind.Interstitial, "unit", "Test advertisement"),
            (screen.Network, screen.Kind, screen.Unit, screen.Title));
        // Showing uses up the loaded ad, so another show would need a new LoadAd.
        Assert.False(ad.IsLoaded());

        rig.Overlay.Close();
        Assert.False(rig.Overlay.IsCovering);
        // Close uncovers the window immediately, but the closed event waits for the next tick.
        Assert.Equal(0, closedEvents);
        rig.Networks.Tick(AdRig.Frame);
        Assert.Equal(1, closedEvents);
    }

    [Fact]
    public void AnInterstitialShownOverAnotherAdStaysLoaded()
    {
        var rig = new AdRig();
        var first = LoadedInterstitial(rig, "one");
        var second = LoadedInterstitial(rig, "two");

        first.Show();
        // The overlay holds one ad at a time, so this show leaves "one" on screen and does not use
        // up "two".
        second.Show();

        Assert.Equal("one", rig.Overlay.Current!.Unit);
        Assert.True(second.IsLoaded());
    }

    /// <summary>
    /// The reward threshold is 1 s: 0.5 s of ticks falls short, 1.2 s passes it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.2f, true)]
    public void ARewardedAdEarnsItsRewardOnlyWhenWatchedLongEnough(float watched, bool earned)
    {
        var rig = new AdRig();
        var ad = new RewardedAd(rig.Networks.First, "reward");
        var events = new List<string>();
        ad.OnUserEarnedReward += (_, reward) => events.Add("reward " + reward.Amount);
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(Request);
        rig.Run(1f);

        ad.Show();
        rig.Run(watched);
        rig.Overlay.Close();
        // One more tick delivers the closed event, which must follow the reward when there is one.
        rig.Run(AdRig.Frame);

        Assert.Equal(earned ? ["reward 1", "closed"] : ["closed"], events);
    }

    [Fact]
    public void ARewardedAdThatIsNotLoadedFailsToShow()
    {
        var rig = new AdRig();
        var ad = new RewardedAd(rig.Networks.First, "reward");
        string? failure = null;
        ad.OnAdFailedToShow += (_, error) => failure = error.Message;

        ad.Show();
        // The failure is not raised inside Show; it arrives with the following tick.
        Assert.Null(failure);
        rig.Run(AdRig.Frame);

        Assert.Equal("the advertisement is not loaded", failure);
        Assert.False(rig.Overlay.IsCovering);
    }

    [Fact]
    public void AFullWidthBannerSpansTheScreenInItsCurrentOrientation()
    {
        var rig = new AdRig();
        var banner = new BannerView(rig.Networks.First, "banner", AdSize.GetFullWidthBanner(), AdPosition.Bottom);
        banner.LoadAd(Request);
        // Creating the strip and asking for a load does not show it; it becomes visible once the
        // load is done, without a separate show call.
        Assert.False(banner.Strip.IsVisible);
        rig.Run(1f);

        Assert.Same(banner.Strip, Assert.Single(rig.Networks.Banners));
        Assert.True(banner.Strip.IsVisible);
        Assert.False(banner.Strip.AtTop);
        // The screen changes after the load, so PixelSize has to follow the current screen: 1280
        // wide first, then 720.
        rig.World.Screen = new ScreenSize(1280, 720);
        Assert.Equal(new ScreenSize(1280, 60), banner.Strip.PixelSize);
        rig.World.Screen = new ScreenSize(720, 1280);
        Assert.Equal(720, banner.Strip.PixelSize.Width);
    }

    /// <summary>
    /// Runs the rig for 1 s, so any other load pending on the same rig may finish as well.
    /// </summary>
    private static InterstitialAd LoadedInterstitial(AdRig rig, string unit)
    {
        var ad = new InterstitialAd(rig.Networks.First, unit);
        ad.LoadAd(Request);
        rig.Run(1f);
        Assert.True(ad.IsLoaded());
        return ad;
    }
}
