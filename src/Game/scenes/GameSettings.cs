using System.Text.Json;
using DoubleMerge.Engine;

namespace DoubleMerge.Scenes;

/// <summary>
/// Values the build decides: the maker's web server, the developer page, the application identifier.
/// Read from the "Settings" resource; the command line may override the server address.
/// </summary>
public sealed class GameSettings
{
    public string ApplicationId { get; init; } = "com.example.doublemerge";

    public string ServerUrl { get; init; } = "https://www.example.com";

    public string DeveloperPageUrl { get; init; } = "https://www.example.com/developer/doublemerge-games";

    public static GameSettings Current { get; set; } = new();

    /// <summary>These settings with the server address from the command line, when one was given.</summary>
    public GameSettings WithOverrides(IReadOnlyDictionary<string, string> overrides) => new()
    {
        ApplicationId = ApplicationId,
        ServerUrl = overrides.TryGetValue(nameof(ServerUrl), out var server) ? server : ServerUrl,
        DeveloperPageUrl = DeveloperPageUrl,
    };

    /// <summary>Reads the settings resource; a missing or malformed file keeps the defaults and logs why.</summary>
    public static GameSettings Load(ResourceStore resources, Logger log)
    {
        var asset = resources.LoadText("Settings");
        if (asset == null)
        {
            return new GameSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<GameSettings>(asset.Text, Options) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            log.Write(LogType.Warning, $"Settings unreadable, using defaults: {e.Message}");
            return new GameSettings();
        }
    }

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
}
