using System.Diagnostics;
using System.Globalization;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Clicks and keys on this process's window from outside, as the X server delivers real ones (xdotool, Debian's
/// package): press and release sent back to back, so both land between two frames.
/// </summary>
internal static class SyntheticInput
{
    private static string? window;

    /// <summary>Moves to (x, y) in window units (origin top left) and clicks the left button there.</summary>
    public static void Click(float x, float y, params string[] after) =>
        Run(["mousemove", "--window", Window(), Number(x), Number(y), "click", "1", .. after]);

    /// <summary>Gives the window the keyboard and taps each key (X key names: "m", "F12").</summary>
    public static void Keys(params string[] keys) => Run(["windowfocus", "--sync", Window(), "key", .. keys]);

    /// <summary>Gives the window the keyboard and holds <paramref name="key"/> down for <paramref name="seconds"/> while the caller runs frames.</summary>
    public static Process HoldKey(string key, float seconds) =>
        Start(["windowfocus", "--sync", Window(), "keydown", key, "sleep", seconds.ToString(CultureInfo.InvariantCulture), "keyup", key]);

    /// <summary>
    /// Starts pressing at (x, y), holding the button for <paramref name="seconds"/> while the caller runs frames; the
    /// press ends when the returned process does.
    /// </summary>
    public static Process Hold(float x, float y, float seconds) =>
        Start(["mousemove", "--window", Window(), Number(x), Number(y), "mousedown", "1", "sleep", seconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);

    /// <summary>After a click: moves on at once, so the pointer is elsewhere by the next frame.</summary>
    public static string[] ThenMoveTo(float x, float y) => ["mousemove", "--window", Window(), Number(x), Number(y)];

    // The window that raylib opened for this process (GLFW sets its process id on it).
    private static string Window() =>
        window ??= Run(["search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", "^Tessera$"])
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];

    private static string Number(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Run(string[] args)
    {
        using var process = Start(args);
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000)) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    private static Process Start(string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("these tests need xdotool (./run-tests installs it): " + e.Message, e);
        }
    }
}
