using System.Text.Json;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Resources;

namespace DoubleMerge.Settings;

/// <summary>
/// Values the build decides: the maker's web server, the developer page, the application identifier.
/// Read from the "Settings" resource; the command line may override the server address.
/// </summary>
public sealed class GameSettings
{
    public string ApplicationId { get; init; } = "com.example.doublemerge";

    public string ServerUrl { get; init; } = "https://www.example.com";

    public string DeveloperPageUrl { get; init; } = "https://www.example.com/developer/doublemerge-games";

    /// <summary>Key text of enciphered resources, padded with spaces to 32 bytes.</summary>
    public string AesKey { get; init; } = string.Empty;

    /// <summary>IV text of enciphered resources, padded with spaces to 16 bytes.</summary>
    public string AesIv { get; init; } = string.Empty;

    /// <summary>The store the build is distributed through, as the analytics service is told.</summary>
    public string AnalyticsChannel { get; init; } = "DesktopTest";

    /// <summary>Games start on a board of every tile value; for looking at the tiles, never set by the build.</summary>
    public bool DebugFill { get; init; }

    /// <summary>The log console is enabled (and so open) from the start; the command line sets it, never the build.</summary>
    public bool Console { get; init; }

    /// <summary>The language the command line asked for ("zh-cn" or "en-us"), which wins over the stored choice for this run; null when none was asked.</summary>
    public string? Language { get; init; }

    /// <summary>The settings of the running game (its runtime's); the defaults until the scene sets them.</summary>
    public static GameSettings Current
    {
        get => ServiceRegistry.Current.GetOrAdd<GameSettings>();
        set => ServiceRegistry.Current.Set(value);
    }

    /// <summary>These settings with what the command line gave: the server address, the debug fill.</summary>
    public GameSettings WithOverrides(IReadOnlyDictionary<string, string> overrides) => new()
    {
        ApplicationId = ApplicationId,
        ServerUrl = overrides.TryGetValue(nameof(ServerUrl), out var server) ? server : ServerUrl,
        DeveloperPageUrl = DeveloperPageUrl,
        AesKey = AesKey,
        AesIv = AesIv,
        AnalyticsChannel = AnalyticsChannel,
        DebugFill = overrides.TryGetValue(nameof(DebugFill), out var fill) && fill == "true",
        Console = overrides.TryGetValue(nameof(Console), out var console) && console == "true",
        Language = overrides.TryGetValue(nameof(Language), out var language) ? language : null,
    };

    /// <summary>Reads the settings resource; a missing or malformed file keeps the defaults and logs why.</summary>
    public static GameSettings Load(ResourceStore resources, Logger log)
    {
        var asset = resources.LoadText("Settings");
        if (asset == null)
        {
            return new GameSettings();
        }

        var settings = Parse(asset.Text, out var problem);
        if (settings == null)
        {
            log.Write(LogType.Warning, $"Settings unreadable, using defaults: {problem}");
            return new GameSettings();
        }

        return settings;
    }

    /// <summary>
    /// Settings from their JSON text (names in any case, comments allowed), or null with the reason when
    /// the text is not a settings object. Read through the document model: the serializer's first use
    /// costs a few hundredths of a second of every start.
    /// </summary>
    public static GameSettings? Parse(string json, out string? problem)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }

            var defaults = new GameSettings();
            var settings = new GameSettings
            {
                ApplicationId = Text(root, nameof(ApplicationId)) ?? defaults.ApplicationId,
                ServerUrl = Text(root, nameof(ServerUrl)) ?? defaults.ServerUrl,
                DeveloperPageUrl = Text(root, nameof(DeveloperPageUrl)) ?? defaults.DeveloperPageUrl,
                AesKey = Text(root, nameof(AesKey)) ?? defaults.AesKey,
                AesIv = Text(root, nameof(AesIv)) ?? defaults.AesIv,
                AnalyticsChannel = Text(root, nameof(AnalyticsChannel)) ?? defaults.AnalyticsChannel,
            };
            problem = null;
            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // A name or text that does not decode (a lone surrogate) fails here, not later in the game.
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The named text, null when absent; any other kind of value makes the whole file unusable.</summary>
    private static string? Text(JsonElement root, string name)
    {
        foreach (var property in root.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()
                    : throw new JsonException($"{name} is not a text");
            }
        }

        return null;
    }
}
