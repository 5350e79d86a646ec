/*
 * Checks what FileLog writes to its file and to an optional echo, including the case where the
 * file cannot be used. Each test closes its log before reading the results back. xUnit creates the
 * class anew for each test, so each one has its own temporary folder.
 */
namespace Tessera.Engine.Tests.Services;

public class FileLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string[] FileLines() => File.ReadAllLines(folder.File(FileLog.FileName));

    [Fact]
    public void EntriesAreAppendedAsLevelAndMessageAndEchoed()
    {
        using (var first = new FileLog(folder.Path))
            first.Info("started");

        var echo = new StringWriter();
        using (var second = new FileLog(folder.Path, echo))
        {
            second.Warning("no sound device");
            second.Error("two\nlines");
        }

        // Later lines of an entry are indented by four spaces, which tells them from new entries.
        // Without a clock there is no time stamp.
        string[] expected = ["INFO started", "WARNING no sound device", "ERROR two", "    lines"];
        Assert.Equal(expected, FileLines());
        // The echo belongs to the second log only, so the first entry is missing from it.
        Assert.Equal(expected[1..], echo.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void GivenClockStampsEachEntryInUtc()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 5, 4, 5, 678, TimeSpan.FromHours(2)));
        using (var log = new FileLog(folder.Path, clock: clock))
            log.Info("hello");

        // 05:04 at two hours ahead of UTC is written as 03:04.
        Assert.Equal(["2026-01-02T03:04:05.678Z INFO hello"], FileLines());
    }

    [Fact]
    public void EntriesFromManyThreadsStayWhole()
    {
        const int Threads = 8, PerThread = 200;
        using (var log = new FileLog(folder.Path))
        {
            Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
            {
                for (var i = 0; i < PerThread; i++)
                    log.Info($"thread {t} entry {i}");
            });
        }

        var expected = new List<string>();
        for (var t = 0; t < Threads; t++)
            for (var i = 0; i < PerThread; i++)
                expected.Add($"INFO thread {t} entry {i}");
        var lines = FileLines();
        // Threads interleave in no fixed order, so both sides are sorted by the same rule. A torn,
        // lost or doubled entry among the 1600 still shows.
        Array.Sort(lines, StringComparer.Ordinal);
        expected.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// Public because the public theory below takes it as a parameter.
    /// </summary>
    public enum Obstacle { FolderInItsPlace, DiskFull, FolderIsAFile }

    [Theory]
    [InlineData(Obstacle.FolderInItsPlace, "open")]
    [InlineData(Obstacle.DiskFull, "write")]
    [InlineData(Obstacle.FolderIsAFile, "open")]
    public void AFileThatCannotBeWrittenIsSaidOnceAndEntriesStillReachTheEcho(Obstacle obstacle, string failed)
    {
        var logFolder = folder.Path;
        switch (obstacle)
        {
            case Obstacle.FolderInItsPlace:
                // A folder with the log's name makes opening the file fail.
                Directory.CreateDirectory(folder.File(FileLog.FileName));
                break;
            // Here opening succeeds and the first write fails. Without that device the case ends
            // early and checks nothing.
            case Obstacle.DiskFull:
                // Linux's /dev/full fails every write as a full disk does.
                if (!File.Exists("/dev/full")) return;
                File.CreateSymbolicLink(folder.File(FileLog.FileName), "/dev/full");
                break;
            case Obstacle.FolderIsAFile:
                File.WriteAllText(folder.File("occupied"), "");
                // The log is told to use an ordinary file as its folder, so no file can be opened
                // inside it.
                logFolder = folder.File("occupied");
                break;
        }
        var echo = new StringWriter();

        using (var log = new FileLog(logFolder, echo))
        {
            log.Info("first");
            log.Error("second");
        }

        var lines = echo.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // Two entries are logged but only one warning may appear, so the failure is not reported
        // again for each entry.
        var warning = Assert.Single(lines, static line => line.StartsWith("WARNING could not", StringComparison.Ordinal));
        Assert.Contains($"could not {failed} the log file", warning);
        // Warnings are filtered out, so the check does not depend on where the warning falls among
        // the entries.
        Assert.Equal(["INFO first", "ERROR second"], lines.Where(static line => !line.StartsWith("WARNING", StringComparison.Ordinal)));
    }
}
