using System.Buffers;
using System.Text.Json;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// Preferences kept in one JSON object file. Every change rewrites the file through a flushed temp file
/// and an atomic rename, so a crash leaves either the old or the new file, never a torn one. A write
/// lays only the keys this store changed over what the file holds at that moment, so a second copy of
/// the game on the same file loses none of the first one's values.
/// </summary>
public sealed partial class JsonFilePreferences : IPreferences
{
    private readonly string _filePath;
    private readonly string? _folder;
    private readonly Logger _log;
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    // Keys set or deleted since the last write that reached the disk.
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private bool _writeFailing;

    /// <summary>
    /// Loads the file now. A missing file is an empty store; a corrupt one is set aside; one that exists
    /// but cannot be read is left alone and never written over. With <paramref name="readOnly"/> nothing
    /// is ever written (another copy of the game owns the file).
    /// </summary>
    public JsonFilePreferences(string filePath, Logger log, bool readOnly = false)
    {
        _filePath = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(_filePath);
        _log = log;
        IsReadOnly = readOnly;
        if (!readOnly)
        {
            EnsureFolder();
        }

        Load();
    }

    public string FilePath => _filePath;

    /// <summary>True when changes stay in memory only: asked for, or the file could not be read.</summary>
    public bool IsReadOnly { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(ValidText(key));

    /// <summary>The stored integer, or the default when the key is missing or holds another kind of value.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(ValidText(key), out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : defaultValue;

    /// <summary>Stores and writes the value; the same value again is no change and writes nothing.</summary>
    public void SetInt(string key, int value)
    {
        key = ValidText(key);
        if (_values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) && i == value)
        {
            return;
        }

        _values[key] = Element(w => w.WriteNumberValue(value));
        Changed(key);
    }

    /// <summary>The stored text, or the default when the key is missing or holds another kind of value.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(ValidText(key), out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() ?? defaultValue : defaultValue;

    /// <summary>
    /// Stores and writes the value; the same value again is no change and writes nothing. A lone
    /// surrogate, which a JSON file cannot hold, is stored as U+FFFD.
    /// </summary>
    public void SetString(string key, string value)
    {
        key = ValidText(key);
        value = ValidText(value);
        if (_values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String && e.ValueEquals(value))
        {
            return;
        }

        _values[key] = Element(w => w.WriteStringValue(value));
        Changed(key);
    }

    public void DeleteKey(string key)
    {
        key = ValidText(key);
        if (_values.Remove(key))
        {
            Changed(key);
        }
    }

    public void Save() => Write();

    private void Changed(string key)
    {
        _changed.Add(key);
        Write();
    }

    // Written and read back rather than serialised: the serializer's first use costs a noticeable part of a start.
    private static JsonElement Element(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(32);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            write(writer);
        }

        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        return document.RootElement.Clone();
    }

    /// <summary>The text with every lone surrogate replaced, so what is kept in memory is what the file gets.</summary>
    private static string ValidText(string text)
    {
        if (text.AsSpan().IndexOfAnyInRange('\ud800', '\udfff') < 0)
        {
            return text;
        }

        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                if (char.IsHighSurrogate(c) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
                {
                    span[i] = c;
                    span[++i] = source[i];
                }
                else
                {
                    span[i] = char.IsSurrogate(c) ? '\ufffd' : c;
                }
            }
        });
    }
}
