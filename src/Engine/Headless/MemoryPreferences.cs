/*
 * Holds integers and strings in one ordinal, case-sensitive dictionary. Writes show in reads at
 * once, and saving only raises a counter.
 */
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>Preferences kept in memory only; counts saves so tests can see them.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, object> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The stored type must match: a key last written by SetString yields defaultValue here,
    /// although HasKey reports it present.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save() => SaveCount++;
}
