using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Tessera.Desktop.Platform;

namespace Tessera.Bench;

/// <summary>
/// Process start to the first drawn frame: the built game run for one frame in a throwaway data folder, against
/// this bench opening a bare raylib window of the same size and drawing one cleared frame, each in a process of
/// its own, interleaved. Both read the time since their process started the same way.
/// </summary>
internal static partial class StartupBenchmark
{
    public const string BareWindowArgument = "bare-window";
    private const int Runs = 6;
    private const int Width = 1280;
    private const int Height = 720;

    [GeneratedRegex(@"first frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    public static void Run(string? game = null)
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
        var bench = Path.Combine(AppContext.BaseDirectory, "Tessera.Bench.dll");
        var ours = new List<int>();
        var bare = new List<int>();
        for (var i = 0; i < Runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("tessera-bench-");
            try
            {
                ours.Add(FirstFrameOf(game, ["--frames", "1", "--data-dir", data.FullName]));
                bare.Add(FirstFrameOf(bench, [BareWindowArgument]));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        var (o, b) = (Median(ours), Median(bare));
        Console.WriteLine($"Start-up, process start to the first drawn frame at {Width}x{Height}, {Runs} runs each, interleaved:");
        Console.WriteLine($"  the game ({Path.GetFileName(game)}): median {o} ms ({string.Join(", ", ours)})");
        Console.WriteLine($"  a bare raylib window: median {b} ms ({string.Join(", ", bare)})");
        Console.WriteLine($"  ratio {o / (double)b:F2} x baseline");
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
        Console.Error.WriteLine($"first frame drawn {SinceProcessStart().TotalMilliseconds:F0} ms after the process started");
        Raylib.CloseWindow();
        return 0;
    }

    private static int FirstFrameOf(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var match = FirstFrame().Match(stderr);
        if (!match.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)}: no first-frame line (exit code {process.ExitCode})");
        return int.Parse(match.Groups[1].Value);
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    private static int Median(List<int> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
