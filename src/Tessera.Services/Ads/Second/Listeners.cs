/*
 * Declares the callbacks through which SecondAdNetwork answers Initialize, Load and Show, with
 * enums for the reason of a failure, the way a show ended and the banner's place. Initialize and
 * Load are answered by success or failure; a refused Show gets only OnSecondAdsShowFailure,
 * without a start or a completion.
 */
namespace Tessera.Services.Ads.Second;

public interface IInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(InitializationError error, string message);
}

public interface ILoadListener
{
    void OnSecondAdsAdLoaded(string placementId);

    void OnSecondAdsFailedToLoad(string placementId, LoadError error, string message);
}

public interface IShowListener
{
    void OnSecondAdsShowFailure(string placementId, ShowError error, string message);

    void OnSecondAdsShowStart(string placementId);

    void OnSecondAdsShowClick(string placementId);

    void OnSecondAdsShowComplete(string placementId, ShowCompletionState state);
}

public enum InitializationError
{
    InvalidArgument,
}

public enum LoadError
{
    InitializeFailed,
    NoFill,
}

public enum ShowError
{
    NotInitialized,
    NotReady,
    AlreadyShowing,
}

public enum ShowCompletionState
{
    Completed,
    Skipped,
}

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
