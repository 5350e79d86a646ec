namespace Tessera.Services.Ads;

/// <summary>The two simulated networks' names, as the overlay shows them and log lines quote them.</summary>
public static class AdNetworkNames
{
    public const string First = "FirstNet";
    public const string Second = "SecondNet";
}
