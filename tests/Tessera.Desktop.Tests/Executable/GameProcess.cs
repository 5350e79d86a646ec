using System.Diagnostics;
using System.Text;

namespace Tessera.Desktop.Tests.Executable;

/// <summary>
/// The built game (tessera.dll, copied beside the tests with its content) run as a child process through the
/// same dotnet host that runs the tests. Output and errors are collected as they come.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>How long a test waits for the game to do what it should before calling it a failure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "tessera.dll");

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        if (!File.Exists(Game)) throw new InvalidOperationException($"the game is not built beside the tests: {Game}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        start.ArgumentList.Add(Game);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => new(args);

    /// <summary>Starts the game with these environment variables set (over the test's own).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string> environment, params string[] args) => new(args, environment);

    public string Output => Read(output);

    public string Error => Read(error);

    public bool HasExited => process.HasExited;

    /// <summary>The process id, as the game itself sees it.</summary>
    public int Id => process.Id;

    /// <summary>Waits for the game to end by itself; false (and the game killed) when it takes too long.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (process.WaitForExit(timeout))
        {
            process.WaitForExit(); // the rest of the redirected output
            return true;
        }
        Kill();
        return false;
    }

    public int ExitCode => process.ExitCode;

    /// <summary>SIGKILL on Unix: the game gets no chance to finish what it is doing.</summary>
    public void Kill()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        process.WaitForExit();
    }

    /// <summary>SIGTERM, as a desktop session that ends sends it: the game may finish what it is doing.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    // The host that runs the tests (dotnet test sets DOTNET_HOST_PATH), so the game runs on the same runtime.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static void Append(StringBuilder text, string? line)
    {
        if (line == null) return;
        lock (text) text.AppendLine(line);
    }

    private static string Read(StringBuilder text)
    {
        lock (text) return text.ToString();
    }
}
