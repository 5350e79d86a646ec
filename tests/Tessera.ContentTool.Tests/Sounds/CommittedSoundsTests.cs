/*
 * Compares the committed WAV files byte for byte with what SoundGenerator renders from
 * SoundRecipes.All, and runs SoundsCommand on a temporary folder to check its output and exit
 * code.
 */
using Tessera.ContentTool.Sounds;

namespace Tessera.ContentTool.Tests.Sounds;

public class CommittedSoundsTests
{
    [Fact]
    public void CommittedFilesAreWhatTheGeneratorMakesNow()
    {
        var folder = Path.Combine(RepositoryFolder.Content, "Sounds");

        // GetFiles promises no order, so both sides are sorted; comparing whole lists catches a
        // leftover WAV as well as a missing one.
        Assert.Equal(
            SoundRecipes.All.Select(r => r.Name + ".wav").Order(StringComparer.Ordinal),
            Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var recipe in SoundRecipes.All)
            Assert.True(SoundGenerator.Render(recipe).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, recipe.Name + ".wav"))),
                $"{recipe.Name}.wav is stale: run the content tool's sounds command");
    }

    [Fact]
    public void CommandWritesEverySoundIntoTheOutFolder()
    {
        // The process id keeps test processes that run at the same time out of each other's
        // folder.
        var folder = Path.Combine(Path.GetTempPath(), "tessera-sounds-" + Environment.ProcessId);
        try
        {
            Assert.Equal(0, SoundsCommand.Run(["--out", folder]));

            foreach (var recipe in SoundRecipes.All)
                Assert.Equal(SoundGenerator.Render(recipe), File.ReadAllBytes(Path.Combine(folder, recipe.Name + ".wav")));
        }
        finally
        {
            // If the command failed before creating the folder, Delete would throw and hide the
            // real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void CommandRefusesAnUnknownArgument() => Assert.NotEqual(0, SoundsCommand.Run(["--loud"]));
}
