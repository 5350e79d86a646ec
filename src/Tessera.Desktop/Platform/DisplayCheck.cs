using System.Runtime.InteropServices;

namespace Tessera.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all: on Linux the window library crashes when there is no X display, or when
/// DISPLAY names one that does not answer, so the display is opened here first (libX11) and closed again.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Remedy = "run under a desktop session or xvfb-run, or use --headless";

    /// <summary>Null when a window can be opened, else a message saying why not and what to do.</summary>
    /// <param name="opens">Whether the display of that name answers; by default asks libX11.</param>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Func<string, bool>? opens = null)
    {
        if (!isLinux) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"no X display (DISPLAY is not set): {Remedy}";
        return (opens ?? Answers)(display) ? null : $"no X display (DISPLAY={display} cannot be opened): {Remedy}";
    }

    private static bool Answers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the window library cannot open a window either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
