/*
 * Renders each recipe to WAV bytes, parses them back with WavFile and checks the samples: length,
 * peak, silent ends, fade and mean. The Sounds table feeds the theories with a name and its
 * nominal seconds. EverySoundTheGamePlaysHasARecipe holds that table, the recipes and the game's
 * own sound constants to the same names, so a new sound has to be added in all three.
 */
using System.Reflection;
using Tessera.ContentTool.Sounds;
using Tessera.Game;

namespace Tessera.ContentTool.Tests.Sounds;

public class SoundRecipesTests
{
    // The length each sound should roughly have, by what it accompanies in the game.
    public static TheoryData<string, double> Sounds => new()
    {
        { "item_use_unable", 0.25 },
        { "click", 0.12 },
        { "fireworks-impact5", 1.2 },
        { "menu_click", 0.08 },
        { "level_completed", 1.2 },
        { "MX_push", 0.6 },
        { "knifeCut", 0.35 },
        { "shake", 0.6 },
    };

    [Fact]
    public void EverySoundTheGamePlaysHasARecipe()
    {
        // Takes the public string constants that start with "Sounds/" and cuts that prefix, so
        // "Sounds/click" gives "click". Duplicates are kept, so two constants with the same path
        // would fail the comparison.
        var played = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.GetRawConstantValue() is string s && s.StartsWith("Sounds/", StringComparison.Ordinal))
            .Select(f => ((string)f.GetRawConstantValue()!)["Sounds/".Length..]);

        Assert.Equal(played.Order(StringComparer.Ordinal), SoundRecipes.All.Select(r => r.Name).Order(StringComparer.Ordinal));
        Assert.Equal(Sounds.Select(row => (string)row[0]).Order(StringComparer.Ordinal), SoundRecipes.All.Select(r => r.Name).Order(StringComparer.Ordinal));
    }

    [Theory, MemberData(nameof(Sounds))]
    public void LastsAboutItsNominalLength(string name, double seconds) =>
        Assert.InRange(Render(name).Seconds, 0.8 * seconds, 1.2 * seconds);

    [Theory, MemberData(nameof(Sounds))]
    public void PeaksJustBelowFullScale(string name, double _)
    {
        // The cast to int comes before Abs because Math.Abs on a short throws for short.MinValue.
        var peak = Render(name).Samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;

        // In decibels; the range allows a peak between about 0.84 and 0.94 of full scale.
        Assert.InRange(20 * Math.Log10(peak), -1.5, -0.5);
    }

    [Theory, MemberData(nameof(Sounds))]
    public void StartsAndEndsInSilence(string name, double _)
    {
        var samples = Render(name).Samples;

        Assert.InRange((int)samples[0], -2, 2);
        Assert.InRange((int)samples[^1], -2, 2);
    }

    [Theory, MemberData(nameof(Sounds))]
    public void DiesAwayBeforeItsEnd(string name, double _)
    {
        // The last 20 ms are far quieter than the loudest 20 ms: the recipe fades on its own, the final fade cuts nothing.
        var samples = Render(name).Samples;
        var window = Signal.Frames(0.02);
        // Integer division drops a partial window at the end; the closing window is measured back
        // from the last sample instead.
        var loudest = Enumerable.Range(0, samples.Length / window).Max(w => Rms(samples, w * window, window));

        // -30 dB is an amplitude ratio of about 0.032.
        Assert.True(Rms(samples, samples.Length - window, window) < loudest * Math.Pow(10, -30 / 20.0));
    }

    [Theory, MemberData(nameof(Sounds))]
    public void HasNoDcOffset(string name, double _) =>
        Assert.InRange(Render(name).Samples.Average(s => (double)s) / short.MaxValue, -1e-3, 1e-3);

    [Theory, MemberData(nameof(Sounds))]
    public void RendersTheSameBytesEveryTime(string name, double _) =>
        Assert.Equal(SoundGenerator.Render(Recipe(name)), SoundGenerator.Render(Recipe(name)));

    private static SoundRecipe Recipe(string name) => SoundRecipes.All.Single(r => r.Name == name);

    private static WavFile Render(string name) => WavFile.Parse(SoundGenerator.Render(Recipe(name)));

    private static double Rms(short[] samples, int start, int count) =>
        Math.Sqrt(samples.Skip(start).Take(count).Average(s => (double)s * s));
}
