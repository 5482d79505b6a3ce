/*
 * Checks how the desktop platform settles its language, data folder and screen size. The static
 * helpers are tested with the system kind, environment lookup and folders passed in, so those
 * results do not depend on the machine running them. The constructor is then tested with
 * overrides, which must win over what the system says.
 */
using System.Globalization;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class DesktopPlatformInfoTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A list such as "zh_CN:en_US:en" counts by its first entry, and encoding and modifier
    /// suffixes are cut off. A script is dropped when a region follows, so "sr-Latn-RS" gives
    /// "sr-rs"; alone, Hans gives "cn" and Hant "tw". "C", "POSIX" and malformed names give an
    /// empty text, which callers take as no answer.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-cn")]
    [InlineData("en_US", "en-us")]
    [InlineData("EN-us", "en-us")]
    [InlineData(" zh-CN ", "zh-cn")]
    [InlineData("de_DE@euro", "de-de")]
    [InlineData("zh_CN:en_US:en", "zh-cn")]
    [InlineData("zh-Hans-CN", "zh-cn")]
    [InlineData("zh-Hans", "zh-cn")]
    [InlineData("zh-Hant-TW", "zh-tw")]
    [InlineData("zh-Hant", "zh-tw")]
    [InlineData("sr-Latn-RS", "sr-rs")]
    [InlineData("fr", "fr")]
    [InlineData("C", "")]
    [InlineData("POSIX.UTF-8", "")]
    [InlineData("", "")]
    [InlineData("../../etc", "")]
    [InlineData("en--us", "")]
    public void Locale_names_become_lower_case_culture_names(string raw, string expected) =>
        Assert.Equal(expected, DesktopPlatformInfo.NormaliseLanguage(raw));

    /// <summary>
    /// On Linux the first variable that yields a language wins. In the second row LC_ALL is "C",
    /// which yields nothing, so LC_MESSAGES decides and gives "zh-tw" before LANG is asked. With
    /// "linux" false LANG is ignored, and an empty culture name ends in "en-us".
    /// </summary>
    [Theory]
    [InlineData(true, "zh_CN:en", "en_US.UTF-8", null, null, "en-US", "zh-cn")]
    [InlineData(true, null, "C", "zh_TW.UTF-8", "en_US.UTF-8", "en-US", "zh-tw")]
    [InlineData(true, null, null, null, "zh_CN.UTF-8", "en-US", "zh-cn")]
    [InlineData(true, "", null, null, "C.UTF-8", "fr-FR", "fr-fr")]
    [InlineData(true, null, null, null, null, "", "en-us")]
    [InlineData(false, null, null, null, "zh_CN.UTF-8", "en-GB", "en-gb")]
    public void System_language_comes_from_locale_variables_then_the_ui_culture(
        bool linux, string? language, string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };

        // A name missing from the dictionary and one stored as null both read as null, like an
        // unset variable.
        var detected = DesktopPlatformInfo.DetectLanguage(linux, name => environment.GetValueOrDefault(name), new CultureInfo(culture));

        Assert.Equal(expected, detected);
    }

    [Fact]
    public void A_language_override_wins_and_a_useless_one_falls_back_to_the_system()
    {
        var chosen = new DesktopPlatformInfo("com.example.dm", "SomeGame", "zh_CN.UTF-8", _folder.Path, 1080, 1920);
        var useless = new DesktopPlatformInfo("com.example.dm", "SomeGame", "C", _folder.Path, 1080, 1920);

        Assert.Equal("zh-cn", chosen.Language);
        // "C" yields no language, so the machine's own one is used; it differs between machines,
        // and only its shape can be checked.
        Assert.Matches("^[a-z0-9]+(-[a-z0-9]+)*$", useless.Language);
    }

    [Fact]
    public void The_data_folder_override_is_used_as_given_and_created_on_first_read()
    {
        var chosen = Path.Combine(_folder.Path, "my data", "saves");

        var platform = new DesktopPlatformInfo("com.example.dm", "SomeGame", null, chosen, 540, 960);

        // The constructor must not touch the disk; reading DataFolder on the next line is what
        // creates the folder.
        Assert.False(Directory.Exists(chosen));
        Assert.Equal(chosen, platform.DataFolder);
        Assert.True(Directory.Exists(chosen));
        Assert.Equal((540, 960), (platform.ScreenWidth, platform.ScreenHeight));
        Assert.Equal("com.example.dm", platform.ApplicationId);
    }

    [Fact]
    public void The_default_data_folder_follows_each_systems_convention_under_the_folder_the_host_names()
    {
        var home = _folder.File("home");
        var appData = _folder.File("appdata");
        var xdg = _folder.File("xdg");
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        // A relative XDG_DATA_HOME must count as unset, so the result is the same as for the
        // lookup that returns null.
        string? Relative(string name) => name == "XDG_DATA_HOME" ? "relative/data" : null;

        Assert.Equal(Path.Combine(appData, "SomeGame"), DesktopPlatformInfo.DataFolderFor(PlatformKind.WindowsDesktop, Env, home, appData, "SomeGame"));
        Assert.Equal(Path.Combine(home, "Library", "Application Support", "SomeGame"), DesktopPlatformInfo.DataFolderFor(PlatformKind.MacDesktop, Env, home, appData, "SomeGame"));
        Assert.Equal(Path.Combine(xdg, "SomeGame"), DesktopPlatformInfo.DataFolderFor(PlatformKind.LinuxDesktop, Env, home, appData, "SomeGame"));
        Assert.Equal(Path.Combine(home, ".local", "share", "SomeGame"), DesktopPlatformInfo.DataFolderFor(PlatformKind.LinuxDesktop, Relative, home, appData, "SomeGame"));
        Assert.Equal(Path.Combine(home, ".local", "share", "SomeGame"), DesktopPlatformInfo.DataFolderFor(PlatformKind.LinuxDesktop, _ => null, home, appData, "SomeGame"));
    }
}
