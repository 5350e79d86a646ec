using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>The real executable in a window of its own, playing by itself, with whatever sound device the machine has.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundDeviceTests : IDisposable
{
    private const string NoDevice = "no sound device: the game runs silently";


    private readonly string data = Directory.CreateTempSubdirectory("tessera-sound-test-").FullName;

    [Fact]
    public void WithoutASoundDeviceTheGamePlaysSilentlyAndSaysSoOnce()
    {
        using var game = GameProcess.Start("--autoplay", "--frames", "200", "--data-dir", data);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end:\n" + game.Error);

        Assert.True(game.ExitCode == 0, game.Error);
        var log = File.ReadAllLines(Path.Combine(data, FileLog.FileName));
        var saidNoDevice = log.Count(line => line.Contains(NoDevice, StringComparison.Ordinal));
        Assert.InRange(saidNoDevice, 0, 1);
        if (saidNoDevice == 1)
        {
            // The log's line is echoed on the terminal, and nothing from the sound libraries beside it.
            var terminal = (game.Output + game.Error).Split('\n');
            Assert.Single(terminal, line => line.Contains(NoDevice, StringComparison.Ordinal));
            Assert.DoesNotContain(terminal, line => line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.Contains("AUDIO:", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(log, line => line.Contains(" ERROR ", StringComparison.Ordinal));
        // It got as far as a level, past the press, the box and the knife, which all make sounds.
        Assert.Contains("\"currentLevel1\"", File.ReadAllText(Path.Combine(data, Tessera.Services.AnalyticsClient.FileName)));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
