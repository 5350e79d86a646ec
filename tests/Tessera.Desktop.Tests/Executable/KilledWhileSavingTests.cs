using System.Diagnostics;
using System.Text.Json;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>
/// The real executable playing by itself headless, killed at seeded moments around its saves and started again on
/// the same data folder: what it reads back is always a whole save, and progress never goes backwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KilledWhileSavingTests(ITestOutputHelper log) : IDisposable
{
    private const int LastLevel = 42;
    private const int Rounds = 20;

    // Each round waits for up to this many saves. Rounds stop while twice as many levels are still to go, so a
    // round always has the saves it waits for even if the watch misses one.
    private const int MostSaves = 4;
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(10);

    private readonly string data = Directory.CreateTempSubdirectory("tessera-kill-test-").FullName;

    private string Prefs => Path.Combine(data, FilePrefs.FileName);

    private string Temp => Prefs + ".tmp";

    [Fact]
    public void ProgressSurvivesKillsDuringSavesAndNeverGoesBack()
    {
        var random = new Random(9157);
        var saved = 0;
        var killedMidSave = 0;
        for (var round = 0; round < Rounds && saved < LastLevel - 2 * MostSaves; round++)
        {
            var saves = random.Next(1, MostSaves + 1);
            var delayTicks = (long)(random.NextDouble() * Stopwatch.Frequency / 400); // up to 2.5 ms into the save
            using (var game = GameProcess.Start("--headless", "--autoplay", "--frames", "10000000", "--data-dir", data))
            {
                Assert.True(WaitForSaveStart(game, saves), $"round {round}: save {saves} did not begin\n{game.Error}");
                Spin(delayTicks);
                game.Kill();
            }
            if (File.Exists(Temp)) killedMidSave++;

            var now = ReadSavedLevel();
            log.WriteLine($"round {round}: killed {delayTicks * 1e6 / Stopwatch.Frequency:F0} us into save {saves}, saved level {now}");
            Assert.InRange(now, saved, LastLevel);
            saved = now;
        }
        log.WriteLine($"{killedMidSave} kills left a save unfinished");

        // A clean start reads the same progress back.
        using var check = GameProcess.Start("--headless", "--frames", "2", "--data-dir", data);
        Assert.True(check.WaitForExit(SaveWait), check.Error);
        Assert.Equal(0, check.ExitCode);
        Assert.Contains($"current level: {saved}", check.Output.Split('\n', StringSplitOptions.TrimEntries));
        Assert.True(saved > 0, "the rounds made progress");
        Assert.Empty(Directory.GetFiles(data, FilePrefs.FileName + ".broken*"));
        Assert.False(File.Exists(Temp), "the remains of an unfinished save are cleared at start");
    }

    // Counts saves by their temporary file appearing; true once the n-th has begun.
    private bool WaitForSaveStart(GameProcess game, int n)
    {
        var clock = Stopwatch.StartNew();
        var seen = 0;
        var present = false;
        while (clock.Elapsed < SaveWait && !game.HasExited)
        {
            var now = File.Exists(Temp);
            if (now && !present && ++seen == n) return true;
            present = now;
        }
        return false;
    }

    private static void Spin(long ticks)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() - start < ticks) Thread.SpinWait(20);
    }

    private int ReadSavedLevel()
    {
        if (!File.Exists(Prefs)) return 0;
        using var json = JsonDocument.Parse(File.ReadAllBytes(Prefs));
        return json.RootElement.GetProperty("currentLevel").GetInt32();
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
