/*
 * Starts the game as a child process on a fresh temporary data folder and judges it by its exit
 * code, its error lines and the files it leaves. Run waits for the child to end; the lock test
 * starts its first copy directly, so that it stays alive beside the second. ReadLock and
 * ReadSavedLevel look into the folder from outside, and Snapshot captures its state to show that
 * nothing changed.
 */
using System.Diagnostics;
using System.Text.Json;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>
/// The real executable on a data folder that another copy holds, that cannot be written, or whose log cannot be
/// written: it either stops before play with one line and code 1, touching nothing, or plays on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tessera-data-test-").FullName;

    private string LockFile => Path.Combine(data, DataFolderLock.FileName);

    [Fact]
    public void SecondCopyIsTurnedAwayNamingTheFirstAndAKilledCopysLockIsTaken()
    {
        // The frame limit is far too high to be reached, so this copy holds the folder until it is
        // killed.
        using (var first = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", data))
        {
            // The lock file holds its owner's process id. Without this wait the second copy could
            // start first and take the folder itself.
            Assert.True(WaitFor(() => ReadLock() == first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the first copy took the folder\n" + first.Error);

            var (code, error) = Run("--headless", "--frames", "30");

            Assert.Equal(1, code);
            Assert.Equal([$"tessera: data folder {data} is in use by another copy of the game (process {first.Id}); close that one first, or use --data-dir"], Lines(error));
            Assert.False(first.HasExited, "the first copy plays on");
            first.Kill();
        }

        // The run must be long enough for autoplay to pass at least one level, because a saved
        // level above 0 is the proof that this copy could write.
        var (again, againError) = Run("--headless", "--autoplay", "--frames", "3000");
        Assert.True(again == 0, againError);
        Assert.True(ReadSavedLevel() > 0, "the copy that took over saved its progress");
    }

    [Fact]
    public void CopyTurnedAwayTouchesNoFile()
    {
        // A save, a leftover temporary file and a log are laid out so that saving, cleaning up or
        // logging by the refused copy would show in the snapshot.
        File.WriteAllText(Path.Combine(data, FilePrefs.FileName), "{\"currentLevel\": 7}");
        File.WriteAllText(Path.Combine(data, FilePrefs.FileName + ".tmp"), "the remains of a save");
        File.WriteAllText(Path.Combine(data, FileLog.FileName), "INFO earlier\n");
        // This test process holds the folder as a running game would.
        using var held = DataFolderLock.Take(data, out var problem);
        Assert.True(held != null, problem);
        // Taken only once the lock is held, so that the lock file's creation does not count as a
        // change.
        var before = Snapshot();

        var (code, error) = Run("--headless", "--autoplay", "--frames", "3000");

        Assert.Equal(1, code);
        Assert.Contains($"(process {Environment.ProcessId})", Assert.Single(Lines(error)));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void FolderThatCannotBeWrittenStopsTheStartInOneLine()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Root writes through permissions, but nobody creates files in a process's /proc folder.
        var folder = data;
        // Read and execute permission still let the owner list and enter the folder, but not
        // create files in it.
        if (Environment.IsPrivilegedProcess) folder = "/proc/1";
        else File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The window's run is stopped too, before it opens a window (the display check comes first).
        List<string[]> runs = [["--headless", "--frames", "30"]];
        // Without a display the windowed run would stop with the display message and never reach
        // the folder check.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) runs.Add(["--frames", "30"]);

        foreach (var args in runs)
        {
            using var game = GameProcess.Start([.. args, "--data-dir", folder]);
            Assert.True(game.WaitForExit(GameProcess.Patience));

            Assert.Equal(1, game.ExitCode);
            // Only the start is compared, since the reason in brackets may differ between the two
            // folders.
            Assert.StartsWith($"tessera: data folder {folder} cannot be written (", Assert.Single(Lines(game.Error)));
        }
    }

    public enum LogObstacle { FolderInItsPlace, DiskFull }

    [Theory]
    [InlineData(LogObstacle.FolderInItsPlace)]
    [InlineData(LogObstacle.DiskFull)]
    public void ALogThatCannotBeWrittenNeverEndsTheGame(LogObstacle obstacle)
    {
        var log = Path.Combine(data, FileLog.FileName);
        // The two obstacles fail at different moments: a directory cannot be opened as a file,
        // while /dev/full opens but refuses each write. Where that device does not exist, the case
        // returns without checking anything.
        if (obstacle == LogObstacle.FolderInItsPlace) Directory.CreateDirectory(log);
        else if (File.Exists("/dev/full")) File.CreateSymbolicLink(log, "/dev/full"); // fails every write as a full disk
        else return;

        var (code, error) = Run("--headless", "--autoplay", "--frames", "3000");

        Assert.True(code == 0, error);
        // Exactly one such warning may appear, so a log that keeps failing must not repeat it for
        // each entry.
        Assert.Single(Lines(error), static line => line.Contains("WARNING could not", StringComparison.Ordinal) && line.Contains("the log file", StringComparison.Ordinal));
        Assert.True(ReadSavedLevel() > 0, "progress was saved all the same");
    }

    private (int Code, string Error) Run(params string[] args)
    {
        using var game = GameProcess.Start([.. args, "--data-dir", data]);
        Assert.True(game.WaitForExit(GameProcess.Patience), "the game did not end:\n" + game.Error);
        return (game.ExitCode, game.Error);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private string ReadLock()
    {
        try
        {
            // Sharing for read and write lets the file be opened while the game has it open for
            // writing.
            using var stream = new FileStream(LockFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Trim();
        }
        catch (IOException)
        {
            // A missing or locked file reads as empty, which matches no process id, so WaitFor
            // simply tries again.
            return "";
        }
    }

    private int ReadSavedLevel()
    {
        // A missing save file or a missing currentLevel throws, so a run that saved nothing fails
        // the test here.
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, FilePrefs.FileName)));
        return json.RootElement.GetProperty("currentLevel").GetInt32();
    }

    // Every file's name, size, time of change and contents; the lock file's contents are left unread, since closing
    // a second handle on it would drop this process's lock.
    private List<string> Snapshot() =>
        Directory.GetFileSystemEntries(data).Order(StringComparer.Ordinal)
            .Select(path => $"{path} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path):O} {(path == LockFile ? "" : Convert.ToHexString(File.ReadAllBytes(path)))}")
            .ToList();

    /// <summary>
    /// Polls every 10 ms until the condition holds or Patience has passed, and leaves it to the
    /// caller to assert on the result.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < GameProcess.Patience)
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    public void Dispose()
    {
        // One test takes away write permission, without which the folder's entries could not be
        // deleted; for the others this changes nothing that matters.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(data, recursive: true);
    }
}
