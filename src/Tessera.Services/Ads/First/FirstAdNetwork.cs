namespace Tessera.Services.Ads.First;

/// <summary>
/// The first network: banner views, interstitial and rewarded objects made for unit ids. Its loads do not wait
/// for initialization; a load that is not filled is never reported.
/// </summary>
public sealed class FirstAdNetwork : SimulatedAdNetwork
{
    internal FirstAdNetwork(AdNetworks owner, AdSimulation simulation) : base(owner, AdNetworkNames.First, simulation) { }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        After(Simulation.InitializeSeconds, () =>
        {
            IsInitialized = true;
            Deliver(nameof(Initialize), () => onComplete(new InitializationStatus(Name)));
        });
    }

    /// <summary>Runs <paramref name="filled"/> on the main thread after the load delay, if the load is filled.</summary>
    internal void Load(string unit, Action filled)
    {
        if (BeginLoad(unit)) After(Simulation.LoadSeconds, filled);
    }
}

public sealed record InitializationStatus(string Network);

/// <summary>A load request; the game only ever sends the default one, without keywords or extras.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

public enum AdPosition
{
    Top,
    Bottom,
}

public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
