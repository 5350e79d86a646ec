/*
 * Drives the second network through initialization, loads, shows and its banner, comparing the
 * callbacks a RecordingListener collected as an exact sequence. Initialization takes 0.1 s and a
 * load 0.5 s of ticked time. Tests that are not about initialization start from Initialized, which
 * also clears the "init" line.
 */
using Tessera.Services.Ads;
using Tessera.Services.Ads.Second;

namespace Tessera.Services.Tests.Ads.Second;

public class SecondAdNetworkTests
{
    private const string AppId = "1234567";

    [Fact]
    public void LoadsAskedForDuringInitializationGoOutOnceItIsDone()
    {
        var rig = new AdRig();
        var listener = new RecordingListener();

        rig.Networks.Second.Initialize(AppId, false, true, listener);
        rig.Networks.Second.Load("Interstitial_Android", listener);
        Assert.Empty(listener.Calls);
        // The load's 0.5 s starts only after the 0.1 s initialization, so it ends near 0.6 s: at
        // 0.55 s "init" stands alone, and 0.1 s later the load is reported.
        rig.Run(0.55f);
        Assert.Equal(["init"], listener.Calls);
        rig.Run(0.1f);

        Assert.Equal(["init", "loaded Interstitial_Android"], listener.Calls);
        Assert.True(rig.Networks.Second.IsReady("Interstitial_Android"));
    }

    [Fact]
    public void ABadAppIdFailsInitializationAndTheLoadsWaitingForIt()
    {
        var rig = new AdRig();
        var listener = new RecordingListener();

        // An app id with letters is refused through the listener rather than by an exception, and
        // the waiting load then fails with its own error.
        rig.Networks.Second.Initialize("12ab", false, true, listener);
        rig.Networks.Second.Load("p", listener);
        rig.Run(1f);

        Assert.Equal(["init failed InvalidArgument", "load failed p InitializeFailed"], listener.Calls);
    }

    [Fact]
    public void AnUnfilledLoadReportsNoFill()
    {
        var rig = new AdRig();
        // The rate applies to this placement alone; "wet" keeps the rig's rate of 1 and fills.
        rig.Networks.Second.SetFillRate("dry", 0f);
        var listener = Initialized(rig);

        rig.Networks.Second.Load("dry", listener);
        rig.Networks.Second.Load("wet", listener);
        rig.Run(1f);

        Assert.Equal(["load failed dry NoFill", "loaded wet"], listener.Calls);
    }

    /// <summary>
    /// A rewarded ad needs 1 s: 0.5 s plus the tick before the click ends as Skipped, 1.2 s as
    /// Completed. An interstitial completes even when closed with no watching time, as Run(0) does
    /// not tick.
    /// </summary>
    [Theory]
    [InlineData("Interstitial_Android", 0f, AdKind.Interstitial, ShowCompletionState.Completed)]
    [InlineData("Rewarded_Android", 0.5f, AdKind.Rewarded, ShowCompletionState.Skipped)]
    [InlineData("Rewarded_Android", 1.2f, AdKind.Rewarded, ShowCompletionState.Completed)]
    public void AShowCoversTheWindowAndCompletesWhenClosed(string placement, float watched, AdKind kind, ShowCompletionState state)
    {
        var rig = new AdRig();
        var listener = Initialized(rig);
        rig.Networks.Second.Load(placement, listener);
        rig.Run(1f);
        // Drops the "loaded" line, so the final comparison holds the callbacks of the show alone.
        listener.Calls.Clear();

        rig.Networks.Second.Show(placement, listener);
        Assert.Equal((AdNetworkNames.Second, kind), (rig.Overlay.Current!.Network, rig.Overlay.Current.Kind));
        // The loaded ad is used up as soon as it is shown, not when it is closed.
        Assert.False(rig.Networks.Second.IsReady(placement));
        rig.Run(AdRig.Frame);
        rig.Overlay.Click();
        rig.Run(watched);
        rig.Overlay.Close();
        rig.Run(AdRig.Frame);

        Assert.Equal(["start " + placement, "click " + placement, "complete " + placement + " " + state], listener.Calls);
    }

    [Fact]
    public void ShowFailuresNameTheirCause()
    {
        var rig = new AdRig();
        var listener = new RecordingListener();
        // The four shows hit successive states: before initialization, initialized but not loaded,
        // loaded, and loaded while "a" still covers the window.
        rig.Networks.Second.Show("a", listener);
        rig.Networks.Second.Initialize(AppId, false, true, listener);
        rig.Run(0.2f);
        rig.Networks.Second.Show("a", listener);
        rig.Networks.Second.Load("a", listener);
        rig.Networks.Second.Load("b", listener);
        rig.Run(1f);
        rig.Networks.Second.Show("a", listener);
        rig.Networks.Second.Show("b", listener);
        rig.Run(AdRig.Frame);

        // "b" was loaded, so its failure comes from the ad already on screen and not from a
        // missing load.
        Assert.Equal(
            ["show failed a NotInitialized", "init", "show failed a NotReady", "loaded a", "loaded b", "start a", "show failed b AlreadyShowing"],
            listener.Calls);
    }

    [Fact]
    public void TheBannerIsDrawnOnlyOnceLoadedAndShown()
    {
        var rig = new AdRig();
        Initialized(rig);
        var banner = rig.Networks.Second.Banner;

        banner.SetPosition(BannerPosition.BottomCenter);
        banner.Load("Banner_Android");
        rig.Run(1f);
        Assert.True(banner.Strip!.IsLoaded);
        // Loading alone leaves the strip hidden; Show is what makes it visible, unlike the first
        // network's banner.
        Assert.False(banner.Strip.IsVisible);
        banner.Show();

        Assert.True(banner.Strip.IsVisible);
        Assert.False(banner.Strip.AtTop);
        Assert.Equal(AdSize.Standard, banner.Strip.Size);
        Assert.Same(banner.Strip, Assert.Single(rig.Networks.Banners));
    }

    /// <summary>
    /// Runs 0.2 s so that initialization is over. Call it after any SetFillRate and before the
    /// loads under test, as the cleared list would lose earlier callbacks.
    /// </summary>
    private static RecordingListener Initialized(AdRig rig)
    {
        var listener = new RecordingListener();
        rig.Networks.Second.Initialize(AppId, false, true, listener);
        rig.Run(0.2f);
        listener.Calls.Clear();
        return listener;
    }
}
