/*
 * Parses its own small argument list, then lets SoundGenerator render and write the files.
 */
namespace Tessera.ContentTool.Sounds;

/// <summary>The "sounds [--out DIR]" command: writes every sound effect, by default into content/Sounds.</summary>
public static class SoundsCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var folder = Path.Combine("content", "Sounds");
        for (var i = 0; i < args.Count; i++)
        {
            // Taking the value advances i past it; a trailing --out without a folder falls to the
            // usage error, before anything is written.
            if (args[i] == "--out" && i + 1 < args.Count) folder = args[++i];
            else
            {
                Console.Error.WriteLine($"sounds: unexpected argument '{args[i]}'. Usage: sounds [--out DIR]");
                return 2;
            }
        }
        foreach (var path in SoundGenerator.WriteAll(folder)) Console.WriteLine($"wrote {path}");
        return 0;
    }
}
