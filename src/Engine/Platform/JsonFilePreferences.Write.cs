using System.Text.Json;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Platform;

public sealed partial class JsonFilePreferences
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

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

    private void Write()
    {
        if (IsReadOnly)
        {
            return;
        }

        var temp = _filePath + ".tmp";
        try
        {
            // The folder may have been removed while the game ran.
            CreateFolder();
            var merged = MergeWithFile();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in merged)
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
            _changed.Clear();
            if (!ReferenceEquals(merged, _values))
            {
                // What another copy wrote is now this store's view too.
                _values.Clear();
                foreach (var (key, value) in merged)
                {
                    _values[key] = value;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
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

    /// <summary>
    /// What the file holds now with this store's changes laid over it; this store's own values when the
    /// file is missing or no longer a preferences file.
    /// </summary>
    private Dictionary<string, JsonElement> MergeWithFile()
    {
        var bytes = StoredFile.TryRead(_filePath, MaxFileBytes, out _, out _);
        var onDisk = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (bytes == null || !TryParse(bytes, onDisk, out _))
        {
            return _values;
        }

        foreach (var key in _changed)
        {
            if (_values.TryGetValue(key, out var value))
            {
                onDisk[key] = value;
            }
            else
            {
                onDisk.Remove(key);
            }
        }

        return onDisk;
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
