namespace Tessera.Desktop.Platform;

/// <summary>Whether a window can be opened at all: on Linux the window library crashes without an X display.</summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else a message saying why not and what to do.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        return "no X display (DISPLAY is not set): run under a desktop session or xvfb-run, or use --headless";
    }
}
