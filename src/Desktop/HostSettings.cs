using DoubleMerge.Scenes;

namespace DoubleMerge.Desktop;

/// <summary>The one build setting the host needs before the runtime exists: the application identifier.</summary>
internal static class HostSettings
{
    /// <summary>The identifier from the settings resource, or the built-in default when it cannot be read.</summary>
    public static string ReadApplicationId(string resourceRoot, List<string> problems)
    {
        var fallback = new GameSettings().ApplicationId;
        var path = Path.Combine(resourceRoot, "Settings.json");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"Settings: {path} unreadable ({e.Message}), using {fallback}");
            return fallback;
        }

        var settings = GameSettings.Parse(text, out var problem);
        if (settings == null)
        {
            problems.Add($"Settings: {path} unreadable ({problem}), using {fallback}");
            return fallback;
        }

        if (settings.ApplicationId is not { } id || !IsSafeIdentifier(id))
        {
            problems.Add($"Settings: no usable {nameof(GameSettings.ApplicationId)} in {path}, using {fallback}");
            return fallback;
        }

        return id;
    }

    // The identifier names the data folder, so it must not be able to point anywhere else.
    private static bool IsSafeIdentifier(string id) =>
        id.Length is > 0 and <= 100 && !id.Contains("..", StringComparison.Ordinal) && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');
}
