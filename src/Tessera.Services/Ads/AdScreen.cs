namespace Tessera.Services.Ads;

public enum AdKind
{
    Interstitial,
    Rewarded,
}

/// <summary>A full-screen test advertisement as the host draws it, from the moment it covers the window until closed.</summary>
public sealed class AdScreen
{
    public const string TestTitle = "Test advertisement";

    private readonly Action<AdScreen> closed;
    private readonly Action<AdScreen>? clicked;
    private readonly Action<AdScreen>? rewarded;

    internal AdScreen(string network, AdKind kind, string unit, float rewardSeconds,
        Action<AdScreen> closed, Action<AdScreen>? clicked = null, Action<AdScreen>? rewarded = null)
    {
        Network = network;
        Kind = kind;
        Unit = unit;
        RewardSeconds = rewardSeconds;
        this.closed = closed;
        this.clicked = clicked;
        this.rewarded = rewarded;
    }

    public string Network { get; }

    public AdKind Kind { get; }

    /// <summary>The unit or placement id the ad was loaded for.</summary>
    public string Unit { get; }

    public string Title => TestTitle;

    public float SecondsShown { get; private set; }

    /// <summary>How long a rewarded ad must stay on screen to earn its reward.</summary>
    public float RewardSeconds { get; }

    public bool RewardEarned { get; private set; }

    internal void Advance(float dt)
    {
        SecondsShown += Math.Max(0f, dt);
        if (Kind != AdKind.Rewarded || RewardEarned || SecondsShown < RewardSeconds) return;
        RewardEarned = true;
        rewarded?.Invoke(this);
    }

    internal void Click() => clicked?.Invoke(this);

    internal void Close() => closed(this);
}
