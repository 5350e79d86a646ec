using System.Runtime.InteropServices;

namespace Tessera.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all: on Linux the window library crashes when there is no X display, or when
/// DISPLAY names one that does not answer, so the display is opened here first (libX11).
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

    /// <summary>
    /// The same check, keeping the connection it made open until <paramref name="kept"/> is disposed, which the
    /// game does once its window is open: a lone X server (xvfb-run) resets itself when its last client leaves,
    /// and the window's own connection would then wait for the reset, some 20 to 40 ms.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux, out IDisposable? kept)
    {
        Connection? opened = null;
        var problem = Problem(environment, isLinux, name => (opened = Connection.Open(name)) != null);
        kept = opened;
        return problem;
    }

    private static bool Answers(string display)
    {
        using var connection = Connection.Open(display);
        return connection != null;
    }

    private sealed partial class Connection : IDisposable
    {
        private IntPtr handle;

        private Connection(IntPtr handle) => this.handle = handle;

        public static Connection? Open(string display)
        {
            try
            {
                var handle = XOpenDisplay(display);
                return handle == IntPtr.Zero ? null : new Connection(handle);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without libX11 the window library cannot open a window either.
                return null;
            }
        }

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            _ = XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }

        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        private static partial IntPtr XOpenDisplay(string name);

        [LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(IntPtr display);
    }
}
