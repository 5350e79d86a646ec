namespace Tessera.Services.Ads.First;

/// <summary>A rewarded ad: the reward is earned once it has been watched long enough, before it is closed.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private readonly Action<AdScreen> earned;

    public RewardedAd(FirstAdNetwork network, string unitId) : base(network, unitId, AdKind.Rewarded)
    {
        earned = _ => Network.Deliver(nameof(OnUserEarnedReward), () => OnUserEarnedReward?.Invoke(this, new Reward("coins", 1)));
    }

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public void Show()
    {
        if (TryCover(earned)) return;
        var message = IsLoaded() ? "another advertisement is on screen" : "the advertisement is not loaded";
        Network.Deliver(nameof(OnAdFailedToShow), () => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message)));
    }
}
