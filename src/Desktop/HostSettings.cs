using System.Text;
using DoubleMerge.Engine.Files;
using DoubleMerge.Settings;

namespace DoubleMerge.Desktop;

/// <summary>The one build setting the host needs before the runtime exists: the application identifier.</summary>
internal static class HostSettings
{
    private const int MaxFileBytes = 1024 * 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The identifier from the settings resource, or the built-in default when it cannot be read.</summary>
    public static string ReadApplicationId(string resourceRoot, List<string> problems)
    {
        var fallback = new GameSettings().ApplicationId;
        var path = Path.Combine(resourceRoot, "Settings.json");
        var bytes = StoredFile.TryRead(path, MaxFileBytes, out _, out var reason);
        if (bytes == null)
        {
            problems.Add($"Settings: {path} unreadable ({reason}), using {fallback}");
            return fallback;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
        }
        catch (DecoderFallbackException e)
        {
            problems.Add($"Settings: {path} is not UTF-8 text ({e.Message}), using {fallback}");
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
