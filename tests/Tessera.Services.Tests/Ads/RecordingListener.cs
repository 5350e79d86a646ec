/*
 * Turns the second network's three listener interfaces into one ordered list, so a test can
 * compare a whole callback sequence with a single Assert.Equal. The list keeps growing until a
 * test clears it, and one listener may serve several placements, since their ids are part of the
 * lines.
 */
using Tessera.Services.Ads.Second;

namespace Tessera.Services.Tests.Ads;

/// <summary>Writes every second-network callback as one short line.</summary>
internal sealed class RecordingListener : IInitializationListener, ILoadListener, IShowListener
{
    public List<string> Calls { get; } = new();

    public void OnInitializationComplete() => Calls.Add("init");
    /// <summary>
    /// The message is left out, so expected lines depend on the error value and not on its wording.
    /// </summary>
    public void OnInitializationFailed(InitializationError error, string message) => Calls.Add("init failed " + error);
    public void OnSecondAdsAdLoaded(string placementId) => Calls.Add("loaded " + placementId);
    public void OnSecondAdsFailedToLoad(string placementId, LoadError error, string message) => Calls.Add("load failed " + placementId + " " + error);
    public void OnSecondAdsShowFailure(string placementId, ShowError error, string message) => Calls.Add("show failed " + placementId + " " + error);
    public void OnSecondAdsShowStart(string placementId) => Calls.Add("start " + placementId);
    public void OnSecondAdsShowClick(string placementId) => Calls.Add("click " + placementId);
    public void OnSecondAdsShowComplete(string placementId, ShowCompletionState state) => Calls.Add("complete " + placementId + " " + state);
}
