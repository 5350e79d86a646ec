using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// Integer preferences kept in a small JSON object file ({"currentLevel": 3}) in a given folder.
/// Changes stay in memory until <see cref="Save"/>, which replaces the file atomically.
/// A file that cannot be read is kept aside under another name, logged, and the store starts empty.
/// Meant for one thread (the game loop).
/// </summary>
public sealed class FilePrefs : IPrefs
{
    /// <summary>The file's name inside the folder.</summary>
    public const string FileName = "prefs.json";

    internal const string TempSuffix = ".tmp";
    internal const string BrokenSuffix = ".broken";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly ILog log;

    /// <summary>Loads the store from <see cref="FileName"/> in <paramref name="folder"/>, if it is there.</summary>
    public FilePrefs(string folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The full path of the file this store reads and writes.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + TempSuffix;

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes a temporary file next to the real one, forces it to disk, then renames it over the real file,
    /// so the real file is always either the old or the new store. A failure is logged, never thrown:
    /// the values stay in memory and the next save tries again.
    /// </summary>
    public void Save()
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save prefs to {FilePath}: {e.Message}");
            TryDelete(TempPath);
        }
    }

    private void WriteJson(Stream stream)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var key in keys)
            json.WriteNumber(key, values[key]);
        json.WriteEndObject();
    }

    private void Load()
    {
        // A temporary file is only ever the remains of a save that did not reach its rename.
        TryDelete(TempPath);
        if (!File.Exists(FilePath))
            return;

        string? problem;
        try
        {
            problem = TryParse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null)
            return;

        values.Clear();
        SetAside(problem);
    }

    // Fills the store from the file's bytes; returns what is wrong with them, or null.
    private string? TryParse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                    return $"\"{property.Name}\" is not an integer";
                if (!values.TryAdd(property.Name, value))
                    return $"\"{property.Name}\" appears twice";
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private void SetAside(string problem)
    {
        var aside = FreeBrokenPath();
        try
        {
            File.Move(FilePath, aside);
            log.Warning($"prefs file {FilePath} could not be read ({problem}); kept it as {aside} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"prefs file {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); started empty");
        }
    }

    // prefs.json.broken, then prefs.json.broken.1, .2, ... so an earlier broken file is never lost.
    private string FreeBrokenPath()
    {
        var path = FilePath + BrokenSuffix;
        for (var n = 1; File.Exists(path); n++)
            path = $"{FilePath}{BrokenSuffix}.{n}";
        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }
}
