/*
 * Runs the game's start-up on a headless host and checks which language is chosen, what the tables
 * then hold and what is logged. Each test that starts the game first calls DataHost.Create, with
 * the shipped resources, a temporary folder or none, then lets GameInit fill the tables or loads a
 * table by hand. Results are read back through the tables' shared Instance objects, WindowTitle
 * and the host's log, so a host has to be created before any of them is used. One test skips the
 * host and compares the two shipped string files directly.
 */
using DoubleMerge.Data;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Framework.Window;

namespace DoubleMerge.Game.Tests.Data;

public sealed class StartupTests
{
    /// <summary>
    /// The choice is not made on the "zh" prefix alone: zh-cn and zh-hans give Chinese, while zh-tw
    /// falls to English with the other languages and the empty code.
    /// </summary>
    [Theory]
    [InlineData("zh-cn", GameInit.ELanguage.Chinese, "双倍合并", "分数\n7")]
    [InlineData("zh-hans", GameInit.ELanguage.Chinese, "双倍合并", "分数\n7")]
    [InlineData("zh-tw", GameInit.ELanguage.English, "Double Merge", "SCORE\n7")]
    [InlineData("en-us", GameInit.ELanguage.English, "Double Merge", "SCORE\n7")]
    [InlineData("ja-jp", GameInit.ELanguage.English, "Double Merge", "SCORE\n7")]
    [InlineData("", GameInit.ELanguage.English, "Double Merge", "SCORE\n7")]
    public void The_first_scene_loads_the_shipped_tables_in_the_device_language(string language, GameInit.ELanguage expected, string gameName, string scoreLine)
    {
        var host = DataHost.Create(DataHost.RealResources, language);
        Label? title = null;
        GameInit? init = null;

        // GameInit is added ahead of the label, so the tables are loaded before the label's key is
        // looked up.
        host.Runtime.Scene.Load(scene =>
        {
            init = scene.Create("GameInit").AddComponent<GameInit>();
            title = AddLocalized(scene, "Title", WindowTitle.KEY_GAME_NAME);
        });
        host.Frame();

        Assert.Equal(expected, init!.lang);
        Assert.Equal(gameName, title!.Text);
        Assert.Equal(gameName, WindowTitle.GameTitle);
        // The table keeps the placeholder and the line break as plain characters, "{0}" and a
        // backslash followed by n. Filling in 7 and a real break gives the two-line text that is
        // expected.
        Assert.Equal(scoreLine, CTblString.Instance.GetValue("Score").Replace("{0}", "7", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal));
        Assert.StartsWith("https://", CTblConfig.Instance.GetValue(CTblConfig.KEY_WEBSITE), StringComparison.Ordinal);
        Assert.NotEmpty(CTblForbiddenWord.Instance.forbiddenWords);
        Assert.True(host.Log.Contains(GameInit.LOG_SUCCESS));
        // The log names the file that was read, which ties the language value to its table:
        // zh-hans has no file of its own here and reads zh-cn.csv.
        var langFile = expected == GameInit.ELanguage.Chinese ? "Data/lang/zh-cn.csv" : "Data/lang/en-us.csv";
        Assert.True(host.Log.Contains(langFile));
    }

    [Fact]
    public void Both_string_tables_carry_the_same_keys_with_values_in_every_row()
    {
        var en = ReadKeys(Path.Combine(DataHost.RealResources, "Data", "lang", "en-us.csv"));
        var zh = ReadKeys(Path.Combine(DataHost.RealResources, "Data", "lang", "zh-cn.csv"));

        // Both key lists are sorted first, so the files may order their rows differently but
        // neither may have a key the other lacks.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), zh.Keys.Order(StringComparer.Ordinal));
        Assert.All(en.Values.Concat(zh.Values), v => Assert.False(string.IsNullOrWhiteSpace(v)));
        Assert.All(new[] { "Score", "BestScore" }, k => Assert.Contains("{0}", en[k] + zh[k], StringComparison.Ordinal));
    }

    /// <summary>
    /// The language is worked out per component, but the tables load once. The second GameInit
    /// therefore reports English while the title stays Chinese, and the success message is still
    /// logged a single time.
    /// </summary>
    [Fact]
    public void A_second_GameInit_chooses_its_language_but_loads_nothing()
    {
        var host = DataHost.Create(DataHost.RealResources, "zh-cn");
        host.Runtime.Scene.Load(scene => scene.Create("GameInit").AddComponent<GameInit>());
        host.Platform.Language = "en-us";

        // No frame runs between adding the component and reading lang, so the language must be set
        // as part of the add.
        var second = host.Runtime.Scene.Create("GameInit2").AddComponent<GameInit>();

        Assert.Equal(GameInit.ELanguage.English, second.lang);
        Assert.Equal(1, host.Log.Count(GameInit.LOG_HAS_LOADED));
        Assert.Equal(1, host.Log.Count(GameInit.LOG_SUCCESS));
        Assert.Equal("双倍合并", WindowTitle.GameTitle);
    }

    /// <summary>
    /// Only the forbidden words exist in the folder. The two absent files are each logged, the
    /// success message still comes, and a lookup in the unfilled string table gives the empty text.
    /// </summary>
    [Fact]
    public void Missing_table_files_are_logged_and_start_up_goes_on_with_empty_tables()
    {
        using var res = new TempResources().With("Data/ForbiddenWord.csv", "ForbiddenWord\nbad");
        var host = DataHost.Create(res.Root);

        new GameInit().Init();

        Assert.True(host.Log.Contains("Data/Config.csv is not exits"));
        Assert.True(host.Log.Contains("Data/lang/en-us.csv is not exits"));
        Assert.True(host.Log.Contains(GameInit.LOG_SUCCESS));
        Assert.Equal(string.Empty, CTblString.Instance.GetValue("GameName"));
        Assert.Equal(["bad"], CTblForbiddenWord.Instance.forbiddenWords);
    }

    [Fact]
    public void A_malformed_table_is_logged_with_its_line_the_tables_after_it_load_and_a_later_GameInit_tries_again()
    {
        using var res = new TempResources()
            .With("Data/Config.csv", "Key,Value\nWebsite,x")
            .With("Data/lang/en-us.csv", "Key,Value\nGameName,A\nGameName,B")
            .With("Data/ForbiddenWord.csv", "ForbiddenWord\nbad");
        var host = DataHost.Create(res.Root);

        new GameInit().Init();

        Assert.False(host.Log.Contains(GameInit.LOG_SUCCESS));
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message == "Table Data/lang/en-us.csv, line 3: repeated table key \"GameName\"");
        Assert.Equal("A", WindowTitle.GameTitle);
        Assert.Equal(["bad"], CTblForbiddenWord.Instance.forbiddenWords);

        res.With("Data/lang/en-us.csv", "Key,Value\nGameName,A");
        // The release follows the rewrite and precedes the next Init, so that Init reads the
        // repaired file and not text held from the first run. The resource is named without its
        // extension.
        host.Runtime.Resources.Release("Data/lang/en-us");
        new GameInit().Init();

        Assert.True(host.Log.Contains(GameInit.LOG_SUCCESS));
        Assert.Equal("A", WindowTitle.GameTitle);
        // The word is still listed once, so the second run did not add it again to the rows of the
        // first.
        Assert.Equal(["bad"], CTblForbiddenWord.Instance.forbiddenWords);
    }

    /// <summary>
    /// The table text holds a backslash and an n, which the label shows as a real line break. An
    /// unknown or empty key replaces the earlier text with the empty text.
    /// </summary>
    [Theory]
    [InlineData("Two", "line one\nline two")]
    [InlineData("Plain", "just text")]
    [InlineData("Missing", "")]
    [InlineData("", "")]
    public void LocalizeText_sets_its_label_from_the_string_table_as_soon_as_it_is_shown(string key, string expected)
    {
        var host = DataHost.Create();
        CTblString.Instance.Load("Key,Value\nTwo,line one\\nline two\nPlain,just text");
        Label? label = null;

        // Shown in the middle of a frame, before its start step: the frame drawn next already has the text.
        host.Runtime.Scene.Load(scene => label = AddLocalized(scene, "Label", key, before: "before"));
        Assert.Equal(expected, label!.Text);
        host.Frame();

        Assert.Equal(expected, label.Text);
    }

    /// <summary>
    /// The object without a Label must get through the load and the frames without an exception.
    /// The other label keeps "first" because its text is not looked up again after the table is
    /// reloaded.
    /// </summary>
    [Fact]
    public void LocalizeText_without_a_label_does_nothing_and_later_table_changes_are_not_followed()
    {
        var host = DataHost.Create();
        CTblString.Instance.Load("Key,Value\nK,first");
        Label? label = null;
        host.Runtime.Scene.Load(scene =>
        {
            scene.Create("Bare").AddComponent<LocalizeText>().Key = "K";
            label = AddLocalized(scene, "Label", "K");
        });
        host.Frame();

        CTblString.Instance.Load("Key,Value\nK,second");
        host.Frames(2);

        Assert.Equal("first", label!.Text);
    }

    /// <summary>
    /// The Label goes on first, so LocalizeText has one to fill on its own object. The key is
    /// assigned after AddComponent returns, so the text cannot be looked up during the add itself.
    /// </summary>
    private static Label AddLocalized(Scene scene, string name, string key, string before = "")
    {
        var obj = scene.Create(name);
        var label = obj.AddComponent<Label>();
        label.Text = before;
        obj.AddComponent<LocalizeText>().Key = key;
        return label;
    }

    /// <summary>
    /// Parses the file without the game's reader. A carriage return would stay on the header and
    /// fail its comparison, a repeated key makes ToDictionary throw, and a value containing a comma
    /// would be cut at it.
    /// </summary>
    private static Dictionary<string, string> ReadKeys(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "no byte-order mark");
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Equal("Key,Value", lines[0]);
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')).ToDictionary(c => c[0], c => c[1]);
    }
}
