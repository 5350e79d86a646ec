/*
 * Simulates an ad network whose answers come later, through listeners. Initialize moves the state
 * from NotStarted to Starting and, after a delay, to Ready or Failed. Load adds filled placements
 * to the ready set, and Show takes one out to cover the owner's overlay. Delays go through the
 * owner's timeline and listener calls are posted to its dispatcher, so no listener runs inside the
 * call that caused it. Loads made during Starting, the banner's included, are kept and replayed
 * when it ends.
 */
namespace Tessera.Services.Ads.Second;

/// <summary>
/// The second network: placements loaded and shown by id, answered through listeners. Loads asked for while it
/// initializes go out once it is ready. A shown placement must be loaded again before its next show.
/// </summary>
public sealed class SecondAdNetwork : SimulatedAdNetwork
{
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly List<Action> afterInitialize = new();
    private State state;

    internal SecondAdNetwork(AdNetworks owner, AdSimulation simulation) : base(owner, AdNetworkNames.Second, simulation)
    {
        Banner = new SecondBanner(this);
    }

    private enum State { NotStarted, Starting, Ready, Failed }

    public SecondBanner Banner { get; }

    public bool IsInitialized => state == State.Ready;

    public bool TestMode { get; private set; }

    /// <summary>Recorded only: the simulation always loads placements one by one, when asked.</summary>
    public bool PerPlacementLoad { get; private set; }

    public bool IsReady(string placementId) => ready.Contains(placementId);

    /// <summary>The simulated dashboard: placements whose id starts with "Rewarded" cannot be skipped for free.</summary>
    public static AdKind KindOf(string placementId) =>
        placementId.StartsWith("Rewarded", StringComparison.OrdinalIgnoreCase) ? AdKind.Rewarded : AdKind.Interstitial;

    public void Initialize(string appId, bool testMode, bool enablePerPlacementLoad, IInitializationListener listener)
    {
        // Only the first call counts: a later one returns without changing the settings or calling
        // its listener.
        if (state != State.NotStarted) return;
        state = State.Starting;
        TestMode = testMode;
        PerPlacementLoad = enablePerPlacementLoad;
        // A malformed id still goes through Starting and the delay before it ends in Failed:
        // "4180263" passes, "418026" does not.
        var valid = appId.Length == 7 && appId.All(char.IsAsciiDigit);
        After(Simulation.InitializeSeconds, () =>
        {
            // The state has to leave Starting before the kept calls run. A replayed load would
            // otherwise add itself to afterInitialize again while the foreach walks that list,
            // which throws.
            state = valid ? State.Ready : State.Failed;
            if (valid) Deliver(nameof(listener.OnInitializationComplete), listener.OnInitializationComplete);
            else Deliver(nameof(listener.OnInitializationFailed), () => listener.OnInitializationFailed(
                InitializationError.InvalidArgument, "the app id \"" + appId + "\" is not 7 digits"));
            // Runs after a failed start too, so that a kept Load is answered with
            // InitializeFailed.
            foreach (var waiting in afterInitialize) waiting();
            afterInitialize.Clear();
        });
    }

    public void Load(string placementId, ILoadListener listener)
    {
        // Before Initialize is called nothing is kept, so such a load goes on to the failure
        // below.
        if (WaitForInitialization(() => Load(placementId, listener))) return;
        if (!IsInitialized)
        {
            Deliver(nameof(listener.OnSecondAdsFailedToLoad), () => listener.OnSecondAdsFailedToLoad(
                placementId, LoadError.InitializeFailed, "the network is not initialized"));
            return;
        }
        // The fill is drawn now, not after the delay, so the seeded generator is used in request
        // order. An unfilled load does not take away a placement that is already ready.
        var filled = BeginLoad(placementId);
        After(Simulation.LoadSeconds, () =>
        {
            if (filled)
            {
                ready.Add(placementId);
                Deliver(nameof(listener.OnSecondAdsAdLoaded), () => listener.OnSecondAdsAdLoaded(placementId));
            }
            else
            {
                Deliver(nameof(listener.OnSecondAdsFailedToLoad), () => listener.OnSecondAdsFailedToLoad(
                    placementId, LoadError.NoFill, "no advertisement to show"));
            }
        });
    }

    public void Show(string placementId, IShowListener listener)
    {
        // The first condition that fails decides: an unloaded placement gives NotReady even while
        // another ad is on screen. Nothing has changed yet, so a refused show leaves a loaded
        // placement ready.
        var (error, message) = !IsInitialized ? (ShowError.NotInitialized, "the network is not initialized")
            : !ready.Contains(placementId) ? (ShowError.NotReady, "the placement is not loaded")
            : Owner.Overlay.IsCovering ? (ShowError.AlreadyShowing, "another advertisement is on screen")
            : ((ShowError?)null, "");
        if (error is { } failure)
        {
            Deliver(nameof(listener.OnSecondAdsShowFailure), () => listener.OnSecondAdsShowFailure(placementId, failure, message));
            return;
        }
        ready.Remove(placementId);
        Owner.Overlay.TryCover(new AdScreen(Name, KindOf(placementId), placementId, Simulation.RewardSeconds,
            closed: screen =>
            {
                // "Rewarded_Android" closed before its reward is earned gives Skipped;
                // "Interstitial_Android" gives Completed however early it closes.
                var completion = screen.Kind == AdKind.Interstitial || screen.RewardEarned
                    ? ShowCompletionState.Completed
                    : ShowCompletionState.Skipped;
                Deliver(nameof(listener.OnSecondAdsShowComplete), () => listener.OnSecondAdsShowComplete(placementId, completion));
            },
            clicked: _ => Deliver(nameof(listener.OnSecondAdsShowClick), () => listener.OnSecondAdsShowClick(placementId))));
        Deliver(nameof(listener.OnSecondAdsShowStart), () => listener.OnSecondAdsShowStart(placementId));
    }

    /// <summary>While initialization runs, keeps <paramref name="retry"/> for its end and gives true.</summary>
    internal bool WaitForInitialization(Action retry)
    {
        if (state != State.Starting) return false;
        afterInitialize.Add(retry);
        return true;
    }
}
