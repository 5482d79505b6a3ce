using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace DoubleMerge.Engine;

/// <summary>
/// Preferences kept in one JSON object file. Every change rewrites the file through a flushed temp file
/// and an atomic rename, so a crash leaves either the old or the new file, never a torn one.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly string _filePath;
    private readonly string? _folder;
    private readonly Logger _log;
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private bool _writeFailing;

    /// <summary>Loads the file now; a missing file is an empty store, an unreadable one is set aside.</summary>
    public JsonFilePreferences(string filePath, Logger log)
    {
        _filePath = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(_filePath);
        _log = log;
        EnsureFolder();
        Load();
    }

    public string FilePath => _filePath;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored integer, or the default when the key is missing or holds another kind of value.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : defaultValue;

    /// <summary>Stores and writes the value; the same value again is no change and writes nothing.</summary>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) && i == value)
        {
            return;
        }

        _values[key] = Element(w => w.WriteNumberValue(value));
        Write();
    }

    /// <summary>The stored text, or the default when the key is missing or holds another kind of value.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() ?? defaultValue : defaultValue;

    /// <summary>Stores and writes the value; the same value again is no change and writes nothing.</summary>
    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String && e.ValueEquals(value))
        {
            return;
        }

        _values[key] = Element(w => w.WriteStringValue(value));
        Write();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Write();
        }
    }

    public void Save() => Write();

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

    private void EnsureFolder()
    {
        try
        {
            CreateFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogType.Warning, $"Preferences folder {_folder} cannot be created: {e.Message}");
        }
    }

    private void CreateFolder()
    {
        if (!string.IsNullOrEmpty(_folder))
        {
            Directory.CreateDirectory(_folder);
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside($"the top level is {document.RootElement.ValueKind}, not an object");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Values of kinds we do not read are kept so a rewrite does not lose them.
                _values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        var aside = $"{_filePath}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(_filePath, aside, overwrite: true);
            _log.Write(LogType.Warning, $"Preferences file unreadable ({reason}); moved to {aside}, defaults apply");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogType.Warning, $"Preferences file unreadable ({reason}) and not moved aside ({e.Message}); defaults apply");
        }
    }

    private void Write()
    {
        var temp = _filePath + ".tmp";
        try
        {
            // The folder may have been removed while the game ran.
            CreateFolder();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values)
                    {
                        writer.WritePropertyName(key);
                        value.WriteTo(writer);
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, _filePath, overwrite: true);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per failing spell, not one per change: a read-only disk would flood the log.
            if (!_writeFailing)
            {
                _log.Write(LogType.Warning, $"Preferences not saved to {_filePath}: {e.Message}");
                _writeFailing = true;
            }

            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is overwritten by the next write anyway.
        }
    }
}
