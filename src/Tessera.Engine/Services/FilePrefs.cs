using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// Integer preferences kept in a small JSON object file ({"currentLevel": 3}) in a given folder.
/// Changes stay in memory until <see cref="Save"/>, which replaces the file atomically.
/// Fields that are not integers (a later version's, say) are kept as they are and written back. A file that cannot
/// be read, or whose required keys cannot be read as integers, is kept aside under another name, logged, and the
/// store starts empty. Meant for one thread (the game loop).
/// </summary>
public sealed class FilePrefs : IPrefs
{
    /// <summary>The file's name inside the folder.</summary>
    public const string FileName = "prefs.json";

    internal const string TempSuffix = ".tmp";
    internal const string BrokenSuffix = ".broken";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> others = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly ILog log;
    private readonly IReadOnlyCollection<string> requiredKeys;

    /// <summary>Loads the store from <see cref="FileName"/> in <paramref name="folder"/>, if it is there.</summary>
    /// <param name="requiredKeys">
    /// Keys that must be read as integers if present (the game's progress): a file with one of them twice or as
    /// anything else is set aside rather than read with that key missing.
    /// </param>
    public FilePrefs(string folder, ILog log, IReadOnlyCollection<string>? requiredKeys = null)
    {
        this.folder = folder;
        this.log = log;
        this.requiredKeys = requiredKeys ?? [];
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The full path of the file this store reads and writes.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + TempSuffix;

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        others.Remove(key);
    }

    public void DeleteKey(string key)
    {
        values.Remove(key);
        others.Remove(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        others.Clear();
    }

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
        keys.AddRange(others.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var key in keys)
        {
            if (values.TryGetValue(key, out var value))
            {
                json.WriteNumber(key, value);
                continue;
            }
            json.WritePropertyName(key);
            others[key].WriteTo(json);
        }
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
        others.Clear();
        SetAside(problem);
    }

    // Fills the store from the file's bytes; returns what is wrong with them, or null. Editors may add a UTF-8
    // byte-order mark, which the JSON reader would refuse.
    private string? TryParse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(Utf8ByteOrderMark)) bytes = bytes[Utf8ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var name = property.Name;
                var value = 0;
                var isInteger = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out value);
                if (requiredKeys.Contains(name))
                {
                    if (!isInteger) return $"\"{name}\" is not an integer";
                    if (values.ContainsKey(name)) return $"\"{name}\" appears twice";
                }
                // Elsewhere a repeated field keeps its last value, as JSON readers commonly do.
                values.Remove(name);
                others.Remove(name);
                if (isInteger) values[name] = value;
                else others[name] = property.Value.Clone();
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
