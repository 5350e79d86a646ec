/*
 * Checks that the in-memory RecordingAnalytics keeps events in order, counts those sent before
 * Start, and refuses a malformed key or a second Start, so tests using it meet the same start
 * rules as with the file-writing client.
 */
namespace Tessera.Services.Tests.Analytics;

public class RecordingAnalyticsTests
{
    [Fact]
    public void RecordsEventsInOrderAndHowManyCameBeforeStart()
    {
        var analytics = new RecordingAnalytics();
        analytics.Event("early");
        Assert.Equal(1, analytics.EventsBeforeStart);

        analytics.Start(BuildSettings.AnalyticsAppKey, "desktop");
        analytics.Event("currentLevel1");

        Assert.Equal(["early", "currentLevel1"], analytics.Events);
        Assert.Equal(1, analytics.EventsBeforeStart);
        Assert.Equal("desktop", analytics.Channel);
    }

    [Fact]
    public void ChecksTheKeyAndASecondStartLikeTheRealClient()
    {
        var analytics = new RecordingAnalytics();
        Assert.Throws<ArgumentException>(() => analytics.Start("not a key", "desktop"));
        // The refused start leaves no channel behind, so the valid start that follows still counts
        // as the first.
        Assert.Null(analytics.Channel);

        analytics.Start(BuildSettings.AnalyticsAppKey, "desktop");
        Assert.Throws<InvalidOperationException>(() => analytics.Start(BuildSettings.AnalyticsAppKey, "desktop"));
    }
}
