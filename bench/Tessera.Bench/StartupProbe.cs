/*
 * Starts the built game through dotnet with --frames 1, searches its standard error for the timing
 * line and prints the number, or the exit code when no such line came. A build that is missing is
 * reported and skipped rather than failing the bench. The temporary data folder is deleted in a
 * finally block, so a failed start leaves nothing behind either.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tessera.Bench;

/// <summary>
/// Process start to the first drawn frame: runs the built game for one frame in a throwaway data folder and reads
/// the figure the game logs.
/// </summary>
internal static partial class StartupProbe
{
    [GeneratedRegex(@"first frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    public static void Report()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "tessera.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine("start-up: skipped, the game is not built beside the bench");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tessera-bench-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { game, "--frames", "1", "--data-dir", data.FullName }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            // Standard output is redirected but not wanted; reading it in the background keeps the
            // child from blocking on a full pipe while standard error is read to its end.
            process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEnd();
            process.WaitForExit();
            var match = FirstFrame().Match(stderr);
            Console.WriteLine(match.Success
                ? $"start-up: first frame drawn {match.Groups[1].Value} ms after the process started"
                : $"start-up: no first-frame line (exit code {process.ExitCode})");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
