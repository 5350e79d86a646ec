/*
 * Checks the analytics client against real files in a temporary folder, with a clock the tests
 * move by hand and a log kept in memory. Events are queued and reach the file as JSON lines after
 * Start, so a test must Flush or dispose the client before reading. Lines parses the file back.
 * The remaining tests cover refused keys, keeping the key out of all output, and failures that are
 * logged instead of thrown.
 */
using System.Text.Json;
using Tessera.Engine;
using Tessera.Engine.Tests.Services;

namespace Tessera.Services.Tests.Analytics;

public class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Has the accepted form: exactly 24 characters, digits and lower-case a to f.
    /// </summary>
    private const string Key = "0123456789abcdef01234567";
    private static readonly DateTimeOffset T0 = new(2026, 3, 4, 10, 0, 0, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(T0);
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private AnalyticsClient NewClient() => new(folder.Path, clock, log);

    // The client keeps the file open, so read it the way another process would.
    private string FileText()
    {
        // Sharing must include writing, because on Windows an open that shares only reading is
        // refused while another handle is writing.
        using var stream = new FileStream(folder.File(AnalyticsClient.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private List<JsonElement> Lines()
    {
        var lines = new List<JsonElement>();
        // Each record ends with a line break, and dropping empty pieces keeps the end of the file
        // from being parsed as JSON.
        foreach (var line in FileText().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            lines.Add(JsonDocument.Parse(line).RootElement);
        return lines;
    }

    [Fact]
    public void EachEventIsOneJsonLineInOrder()
    {
        // Leaving the block disposes the client, which writes out what is queued; no Flush is
        // called here.
        using (var client = NewClient())
        {
            client.Start(Key, "desktop");
            client.Event("currentLevel1");
            clock.Now = T0.AddMilliseconds(1500);
            client.Event("currentLevel2");
        }

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal(1, lines[0].GetProperty("seq").GetInt64());
        Assert.Equal("currentLevel1", lines[0].GetProperty("event").GetString());
        Assert.Equal("desktop", lines[0].GetProperty("channel").GetString());
        // The session id is the clock's time at Start in Unix milliseconds, so it stays at T0
        // while event times move on.
        Assert.Equal(T0.ToUnixTimeMilliseconds(), lines[0].GetProperty("session").GetInt64());
        Assert.Equal("2026-03-04T10:00:00.000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal(2, lines[1].GetProperty("seq").GetInt64());
        Assert.Equal("currentLevel2", lines[1].GetProperty("event").GetString());
        Assert.Equal("2026-03-04T10:00:01.500Z", lines[1].GetProperty("time").GetString());
    }

    [Fact]
    public void FlushWaitsUntilEveryQueuedEventIsInTheFile()
    {
        using var client = NewClient();
        client.Start(Key, "desktop");
        for (var i = 0; i < 2000; i++)
            client.Event("e" + i);

        client.Flush();

        var lines = Lines();
        Assert.Equal(2000, lines.Count);
        for (var i = 0; i < lines.Count; i++)
            Assert.Equal("e" + i, lines[i].GetProperty("event").GetString());
    }

    [Fact]
    public void EventsBeforeStartAreWrittenAfterItWithTheirOwnTimes()
    {
        using var client = NewClient();
        client.Event("early");
        client.Flush();
        // Flush before Start returns without creating the file, and the early event stays in
        // memory.
        Assert.False(File.Exists(folder.File(AnalyticsClient.FileName)));

        clock.Now = T0.AddSeconds(2);
        client.Start(Key, "desktop");
        client.Event("late");
        client.Flush();

        var lines = Lines();
        Assert.Equal(["early", "late"], lines.ConvertAll(l => l.GetProperty("event").GetString()));
        Assert.Equal("2026-03-04T10:00:00.000Z", lines[0].GetProperty("time").GetString());
        // The early event keeps its own time, T0, but carries the session of the Start two seconds
        // later.
        Assert.Equal(T0.AddSeconds(2).ToUnixTimeMilliseconds(), lines[0].GetProperty("session").GetInt64());
    }

    /// <summary>
    /// Besides null and empty, the keys are 23 and 25 characters long, in upper case, with a "g",
    /// and with a leading space.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123456789abcdef0123456")]
    [InlineData("0123456789abcdef012345678")]
    [InlineData("0123456789ABCDEF01234567")]
    [InlineData("0123456789abcdeg01234567")]
    [InlineData(" 123456789abcdef01234567")]
    public void StartRejectsAMalformedKeyWithoutRepeatingIt(string? key)
    {
        using var client = NewClient();

        // ThrowsAny also accepts subclasses such as ArgumentNullException, so the null case need
        // not throw the same type as the others.
        var error = Assert.ThrowsAny<ArgumentException>(() => client.Start(key!, "desktop"));

        // Every string contains the empty string, so the check would fail for that key whatever
        // the message said.
        if (!string.IsNullOrEmpty(key))
            Assert.DoesNotContain(key, error.Message);
        Assert.Null(client.SessionId);
    }

    [Fact]
    public void AppKeyReachesNeitherTheFileNorTheLog()
    {
        using (var client = NewClient())
        {
            client.Start(Key, "desktop");
            client.Event("currentLevel1");
        }

        Assert.DoesNotContain(Key, FileText());
        // Assert.All passes on an empty list, so the log must first be shown to hold something.
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, line => Assert.DoesNotContain(Key, line));
    }

    [Fact]
    public void FailedWritesAreLoggedOnceAndNeverThrown()
    {
        // A plain file takes the place of the folder, so no events file can be opened beneath it.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");
        using (var client = new AnalyticsClient(notAFolder, clock, log))
        {
            client.Start(Key, "desktop");
            client.Event("a");
            client.Event("b");
            client.Flush();
        }

        // Two events, a Flush and the dispose together leave one warning, and it names the path.
        var warning = Assert.Single(log.Lines, line => line.StartsWith("warning:"));
        Assert.Contains(notAFolder, warning);
    }

    [Fact]
    public void EventsOfASessionNeverStartedAreDroppedAndLogged()
    {
        // Disposing without a Start discards the queued event and logs the count; no file is left
        // behind.
        using (var client = NewClient())
            client.Event("orphan");

        Assert.False(File.Exists(folder.File(AnalyticsClient.FileName)));
        Assert.Contains("dropped 1 events", Assert.Single(log.Lines));
    }

    [Fact]
    public void TheBuildsKeyIsWellFormed() => Assert.True(AnalyticsKey.IsWellFormed(BuildSettings.AnalyticsAppKey));
}
