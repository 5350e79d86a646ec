namespace Tessera.Engine;

/// <summary>Finds the game's content folder: beside the executable (a published build) or in the source tree.</summary>
public static class ContentFolder
{
    public const string Marker = "ProjectSettings.json";

    /// <summary>
    /// The first folder named "content" holding <see cref="Marker"/>, looking in <paramref name="start"/> and each
    /// folder above it; null when there is none.
    /// </summary>
    public static string? Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, Marker))) return candidate;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but a missing folder is an error that says where it looked.</summary>
    public static string Require(string? start = null) =>
        Find(start) ?? throw new EngineException(
            $"no content folder (a \"content\" folder with {Marker}) in or above {start ?? AppContext.BaseDirectory}");
}
