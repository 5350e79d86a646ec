using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Window;

namespace Tessera.Bench;

/// <summary>
/// Process start to the first drawn frame: the built game run for one frame in a throwaway data folder, against
/// a bare raylib window of the same size drawing one cleared frame (this bench's own, or a program given with
/// --bare, such as the bare window compiled ahead of time beside the game compiled so), each in a process of its
/// own, interleaved. Both read the time since their process started the same way, and both stop at the first
/// frame shown. The game's own timeline of its last run says where its time went.
/// </summary>
internal static partial class StartupBenchmark
{
    public const string BareWindowArgument = "bare-window";
    private const int Runs = 6;
    private const int Width = 1280;
    private const int Height = 720;

    [GeneratedRegex(@"first frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"start-up, ms after the process started: (.*)")]
    private static partial Regex Timeline();

    /// <param name="game">tessera.dll (run by dotnet) or an executable; the build beside the bench by default.</param>
    /// <param name="bare">A bare window executable; this bench's own bare window by default.</param>
    public static void Run(string? game = null, string? bare = null)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
        {
            Console.WriteLine($"start-up: skipped, {noDisplay}");
            return;
        }
        game ??= Path.Combine(AppContext.BaseDirectory, "tessera.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine("start-up: skipped, the game is not built beside the bench");
            return;
        }
        string[] baseline = bare != null ? [bare] : [Path.Combine(AppContext.BaseDirectory, "Tessera.Bench.dll"), BareWindowArgument];
        var ours = new List<int>();
        var bareRuns = new List<int>();
        var timeline = "";
        for (var i = 0; i < Runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("tessera-bench-");
            try
            {
                var (frame, log) = FirstFrameOf([game, "--frames", "1", "--data-dir", data.FullName]);
                ours.Add(frame);
                timeline = Timeline().Match(log) is { Success: true } line ? line.Groups[1].Value : "(none logged)";
                bareRuns.Add(FirstFrameOf(baseline).Ms);
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        var (o, b) = (Median(ours), Median(bareRuns));
        Console.WriteLine($"Start-up, process start to the first drawn frame at {Width}x{Height}, {Runs} runs each, interleaved:");
        Console.WriteLine($"  the game ({Path.GetFileName(game)}): median {o} ms ({string.Join(", ", ours)})");
        Console.WriteLine($"  a bare raylib window ({Path.GetFileName(baseline[0])}): median {b} ms ({string.Join(", ", bareRuns)})");
        Console.WriteLine($"  ratio {o / (double)b:F2} x baseline");
        Console.WriteLine($"  the game's last start, ms after its process started: {timeline}");
    }

    /// <summary>The baseline's process: a window, one cleared frame, the same line the game logs.</summary>
    public static int BareWindow(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine($"first frame drawn {StartupTimeline.SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
        Raylib.CloseWindow();
        return 0;
    }

    // A .dll runs through dotnet, anything else directly.
    private static (int Ms, string Log) FirstFrameOf(string[] command)
    {
        var managed = command[0].EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(managed ? "dotnet" : command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in managed ? command : command[1..]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var match = FirstFrame().Match(stderr);
        if (!match.Success) throw new InvalidOperationException($"{Path.GetFileName(command[0])}: no first-frame line (exit code {process.ExitCode})");
        return (int.Parse(match.Groups[1].Value), stderr);
    }

    private static int Median(List<int> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
