/*
 * Checks how GameSettings is read from JSON text and then changed by command-line overrides. Parse
 * returns either the settings or null with a reason in its out parameter, and WithOverrides takes
 * a dictionary of option names and texts and returns the settings to use. The tests compare
 * several properties at once as tuples, so a value that changes by mistake shows up beside the
 * expected ones.
 */
using DoubleMerge.Settings;

namespace DoubleMerge.Game.Tests.Settings;

public sealed class GameSettingsTests
{
    [Fact]
    public void Every_setting_is_read_in_any_case_and_missing_ones_keep_their_default()
    {
        // The text has a comment in it, one name in lower case and one in upper case, and no
        // ApplicationId, which must come out equal to that of a new GameSettings.
        var settings = GameSettings.Parse("{ /* build */ \"serverurl\": \"https://s.test\", \"DEVELOPERPAGEURL\": \"https://d.test\" }", out var problem);

        Assert.Null(problem);
        Assert.NotNull(settings);
        Assert.Equal(("https://s.test", "https://d.test", new GameSettings().ApplicationId), (settings.ServerUrl, settings.DeveloperPageUrl, settings.ApplicationId));
    }

    // A value of the wrong kind spoils the file as a whole: half-read settings would mix two builds.
    [Theory]
    [InlineData("{\"ServerUrl\": 80}")]
    [InlineData("{\"DeveloperPageUrl\": null}")]
    [InlineData("\"https://s.test\"")]
    [InlineData("{\"ServerUrl\": ")]
    [InlineData("")]
    public void Text_that_is_not_a_settings_object_is_refused_with_a_reason(string json)
    {
        Assert.Null(GameSettings.Parse(json, out var problem));
        // Callers can rely on a non-empty reason whenever the result is null, even for empty
        // input.
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Theory]
    [InlineData(null, null, "https://www.example.com", false)]
    [InlineData("https://s.test", "true", "https://s.test", true)]
    [InlineData(null, "yes", "https://www.example.com", false)]
    public void The_command_line_overrides_the_server_and_the_debug_fill(string? server, string? fill, string expectedServer, bool expectedFill)
    {
        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        // A null in the row stands for an option that was not given, so no entry is added and the
        // default must remain.
        if (server != null)
        {
            overrides["ServerUrl"] = server;
        }

        if (fill != null)
        {
            overrides["DebugFill"] = fill;
        }

        var settings = new GameSettings().WithOverrides(overrides);

        // Of the texts tried, only "true" turns the fill on; "yes" leaves it off without affecting
        // the server.
        Assert.Equal((expectedServer, expectedFill), (settings.ServerUrl, settings.DebugFill));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("1", false)]
    public void The_console_is_enabled_only_by_the_command_line_and_the_AES_texts_survive_overrides(string? console, bool enabled)
    {
        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        if (console != null)
        {
            overrides["Console"] = console;
        }

        // The JSON asks for the console in every row, yet it is on only in the row whose override
        // says "true". The two AES texts come from the JSON and must pass through WithOverrides
        // unchanged.
        var settings = GameSettings.Parse("""{ "AesKey": "key text", "AesIv": "iv text", "Console": "true" }""", out _)!.WithOverrides(overrides);

        Assert.Equal((enabled, "key text", "iv text"), (settings.Console, settings.AesKey, settings.AesIv));
    }
}
