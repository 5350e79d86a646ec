/*
 * Holds integer settings in a dictionary with case-sensitive keys. A change can be read back at
 * once, with or without Save, which only counts its calls and leaves the values alone.
 */
using Tessera.Engine;

namespace Tessera.Engine.Testing;

/// <summary>Preferences kept in memory; <see cref="SaveCount"/> tells how often they were written.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() => SaveCount++;
}
