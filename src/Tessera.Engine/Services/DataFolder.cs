namespace Tessera.Engine;

/// <summary>
/// Where the game keeps the user's data (prefs, log, analytics events): an explicit override, else
/// $XDG_DATA_HOME/tessera, else ~/.local/share/tessera on Linux and the local application data folder elsewhere.
/// Never the executable's folder.
/// </summary>
public static class DataFolder
{
    /// <summary>The game's folder name under the platform's data folder.</summary>
    public const string AppFolderName = "tessera";

    /// <summary>Resolves the folder from the process environment and creates it if needed.</summary>
    public static string Ensure(string? overridePath = null)
    {
        var path = Resolve(overridePath, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Resolves the folder without touching the disk. <paramref name="environment"/> reads an environment
    /// variable (null when unset), so callers and tests can supply their own.
    /// </summary>
    /// <exception cref="InvalidOperationException">No absolute data folder can be found.</exception>
    public static string Resolve(string? overridePath, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrEmpty(overridePath))
            return Path.GetFullPath(overridePath);

        // The XDG rules say a relative value is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);

        var root = isLinux
            ? Path.Combine(HomeFolder(environment), ".local", "share")
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

        // A relative root would land in the working folder, which may well be the executable's.
        if (!Path.IsPathRooted(root))
            throw new InvalidOperationException("no user data folder found; name one explicitly (--data-dir)");
        return Path.Combine(root, AppFolderName);
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
