namespace Tessera.ContentTool.Sounds;

/// <summary>Renders the recipes to WAV bytes: every sound mastered the same way.</summary>
public static class SoundGenerator
{
    public const double PeakDb = -1;
    public const double FadeInSeconds = 0.002;
    public const double FadeOutSeconds = 0.01;

    public static byte[] Render(SoundRecipe recipe) =>
        WavWriter.Write(recipe.Render().Master(PeakDb, FadeInSeconds, FadeOutSeconds).Samples, Signal.Rate);

    /// <summary>Writes every sound as &lt;name&gt;.wav into <paramref name="folder"/> and returns the paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var recipe in SoundRecipes.All)
        {
            var path = Path.Combine(folder, recipe.Name + ".wav");
            File.WriteAllBytes(path, Render(recipe));
            paths.Add(path);
        }
        return paths;
    }
}
