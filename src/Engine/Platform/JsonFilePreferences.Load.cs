using System.Globalization;
using System.Text.Json;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Platform;

public sealed partial class JsonFilePreferences
{
    /// <summary>Far above what the game stores; a bigger file is not one it wrote.</summary>
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private void Load()
    {
        var bytes = StoredFile.TryRead(_filePath, MaxFileBytes, out var problem, out var reason);
        switch (problem)
        {
            case FileProblem.Missing:
                return;
            case FileProblem.Unreadable:
                // The content may be fine (permissions, a disk hiccup): keep the file as it is and save nothing over it.
                IsReadOnly = true;
                _log.Write(LogType.Warning, $"Preferences file {_filePath} cannot be read ({reason}); left in place, defaults apply and nothing is saved this run");
                return;
            case FileProblem.NotRegular or FileProblem.TooLarge:
                SetAside(reason);
                return;
        }

        if (!TryParse(bytes!, _values, out var why))
        {
            _values.Clear();
            SetAside(why);
        }
    }

    /// <summary>
    /// Fills <paramref name="values"/> from the file's bytes, or says why they are not a preferences file.
    /// Every name and text is decoded once here, so a bad one (invalid UTF-8, a lone surrogate) is found
    /// now and not when a later write copies it.
    /// </summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, JsonElement> values, out string why)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = $"the top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }

            CheckTexts(document.RootElement);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Values of kinds we do not read are kept so a rewrite does not lose them.
                values[property.Name] = property.Value.Clone();
            }

            why = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    private static void CheckTexts(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    CheckTexts(property.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    CheckTexts(item);
                }

                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }

    /// <summary>Renames the bad file to a name no earlier backup holds, so every set-aside file is kept.</summary>
    private void SetAside(string reason)
    {
        if (IsReadOnly)
        {
            _log.Write(LogType.Warning, $"Preferences file unreadable ({reason}); left in place, as another copy of the game owns it; defaults apply");
            return;
        }

        var stamp = $"{_filePath}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var problem = "no free backup name";
        for (var n = 1; n <= 1000; n++)
        {
            var aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(_filePath))
                {
                    Directory.Move(_filePath, aside);
                }
                else
                {
                    File.Move(_filePath, aside, overwrite: false);
                }

                _log.Write(LogType.Warning, $"Preferences file unreadable ({reason}); moved to {aside}, defaults apply");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Taken between the check and the move, or the move itself failed: try the next name once more.
                problem = e.Message;
                if (!Path.Exists(aside))
                {
                    break;
                }
            }
        }

        // The bad file stays where it is; saving over it is still better than a game that never saves.
        _log.Write(LogType.Warning, $"Preferences file unreadable ({reason}) and not moved aside ({problem}); defaults apply");
    }
}
