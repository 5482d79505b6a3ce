using System.Globalization;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Platform;

/// <summary>Platform facts of a desktop computer: the user's language, the operating system and a per-user data folder.</summary>
public sealed class DesktopPlatformInfo : IPlatformInfo
{
    public const string FallbackLanguage = "en-us";

    private const int MaxLanguageLength = 35;

    private readonly string _dataFolder;
    private bool _dataFolderMade;

    /// <param name="productFolder">The game's folder under the system's per-user data folder, a plain name the host gives.</param>
    /// <param name="languageOverride">A culture name such as "zh_CN" or "en-US"; null or blank uses the system's.</param>
    /// <param name="dataDirOverride">A folder the user chose; null or blank uses <see cref="DefaultDataFolder"/>.</param>
    public DesktopPlatformInfo(string applicationId, string productFolder, string? languageOverride, string? dataDirOverride, int screenWidth, int screenHeight)
    {
        ApplicationId = applicationId;
        var language = string.IsNullOrWhiteSpace(languageOverride) ? string.Empty : NormaliseLanguage(languageOverride);
        Language = language.Length > 0 ? language : DetectLanguage(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        Kind = CurrentKind();
        _dataFolder = string.IsNullOrWhiteSpace(dataDirOverride) ? DefaultDataFolder(productFolder) : Path.GetFullPath(dataDirOverride);
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public string Language { get; }

    public PlatformKind Kind { get; }

    public string ApplicationId { get; }

    /// <summary>Created on first read; if that fails the path is still returned and file writes there log their own failure.</summary>
    public string DataFolder
    {
        get
        {
            if (!_dataFolderMade)
            {
                try
                {
                    Directory.CreateDirectory(_dataFolder);
                    _dataFolderMade = true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Tried again on the next read; the user may fix the folder while the game runs.
                }
            }

            return _dataFolder;
        }
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// The per-user data folder of this operating system plus the product's folder. The application
    /// identifier is not part of the path: it comes from settings and the command line, and outside text
    /// never shapes a path.
    /// </summary>
    public static string DefaultDataFolder(string productFolder)
    {
        return DataFolderFor(
            CurrentKind(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            productFolder);
    }

    internal static string DataFolderFor(PlatformKind kind, Func<string, string?> environment, string home, string appData, string productFolder)
    {
        string root;
        switch (kind)
        {
            case PlatformKind.WindowsDesktop:
                root = appData;
                break;
            case PlatformKind.MacDesktop:
                root = Path.Combine(home, "Library", "Application Support");
                break;
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
                var xdg = environment("XDG_DATA_HOME");
                root = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) ? xdg : Path.Combine(home, ".local", "share");
                break;
        }

        return Path.Combine(root, productFolder);
    }

    /// <summary>
    /// Turns a locale name into a lower-case culture name: "zh_CN.UTF-8" → "zh-cn", "en_US" → "en-us".
    /// A script subtag is dropped ("zh-Hans-CN" → "zh-cn"); a bare Chinese script gets the region where it
    /// is mostly written ("zh-Hans" → "zh-cn", "zh-Hant" → "zh-tw"). Only the first entry of a ':' list counts.
    /// "C", "POSIX" and anything that is not made of letters, digits and hyphens give the empty text.
    /// </summary>
    public static string NormaliseLanguage(string raw)
    {
        var text = raw.AsSpan().Trim();
        var end = text.IndexOfAny(':', '.', '@');
        if (end >= 0)
        {
            text = text[..end];
        }

        if (text.Length == 0 || text.Length > MaxLanguageLength)
        {
            return string.Empty;
        }

        var name = text.ToString().Replace('_', '-').ToLowerInvariant();
        if (name is "c" or "posix")
        {
            return string.Empty;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c) && c != '-')
            {
                return string.Empty;
            }
        }

        var parts = new List<string>(name.Split('-'));
        if (parts.Exists(p => p.Length == 0))
        {
            return string.Empty;
        }

        if (parts.Count >= 2 && parts[1].Length == 4 && IsLetters(parts[1]))
        {
            var script = parts[1];
            parts.RemoveAt(1);
            if (parts.Count == 1 && parts[0] == "zh")
            {
                parts.Add(script == "hant" ? "tw" : "cn");
            }
        }

        return string.Join('-', parts);
    }

    /// <summary>On Linux the gettext variables come first (LANGUAGE, LC_ALL, LC_MESSAGES, LANG), then the UI culture.</summary>
    internal static string DetectLanguage(bool linux, Func<string, string?> environment, CultureInfo uiCulture)
    {
        if (linux)
        {
            foreach (var variable in (ReadOnlySpan<string>)["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"])
            {
                var value = environment(variable);
                var language = string.IsNullOrWhiteSpace(value) ? string.Empty : NormaliseLanguage(value);
                if (language.Length > 0)
                {
                    return language;
                }
            }
        }

        var fromCulture = NormaliseLanguage(uiCulture.Name);
        return fromCulture.Length > 0 ? fromCulture : FallbackLanguage;
    }

    private static PlatformKind CurrentKind() =>
        OperatingSystem.IsWindows() ? PlatformKind.WindowsDesktop
        : OperatingSystem.IsMacOS() ? PlatformKind.MacDesktop
        : PlatformKind.LinuxDesktop;

    private static bool IsLetters(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }

        return true;
    }
}
