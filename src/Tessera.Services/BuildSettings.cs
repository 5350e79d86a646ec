namespace Tessera.Services;

/// <summary>
/// Every id and key fixed at build time, in one place; nothing else in the code writes one out.
/// </summary>
public static class BuildSettings
{
    /// <summary>The analytics service's key for this game: 24 lowercase hexadecimal characters.</summary>
    public const string AnalyticsAppKey = "5c1e8a3f07d94b26e4a9f0c3";

    // The advertising networks' app ids and placement ids belong here as well, next to the analytics key,
    // when the advertising networks arrive.
}
