namespace Tessera.Services;

/// <summary>What the game tells the analytics service.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Starts the session, once. Events sent before this are held and delivered after it, in order.
    /// </summary>
    /// <param name="appKey">24 lowercase hexadecimal characters, else <see cref="ArgumentException"/>.</param>
    /// <param name="channel">The distribution channel the build reports, e.g. "desktop".</param>
    void Start(string appKey, string channel);

    /// <summary>Records one named event. Never blocks.</summary>
    void Event(string name);
}
