/*
 * Exercises switching the game's language while it runs, from the home screen and from the pause
 * menu. The main check compares every label after a switch with those of a second game started in
 * the target language, so a text that fails to follow shows up without being listed here. Other
 * tests hand one preferences store from host to host to imitate restarts, and watch the requests
 * for promotions. The last one removes the Chinese table from a copy of the resources to see the
 * switch refused.
 */
using DoubleMerge.Data;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Scenes;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Options;
using DoubleMerge.Screens.Play;


namespace DoubleMerge.Game.Tests.Data;

/// <summary>The language switch of the home screen and the pause menu: every text follows at once, and the choice is kept.</summary>
public sealed class LanguageSwitchTests
{
    [Theory]
    [InlineData("en-us", "zh-cn")]
    [InlineData("zh-cn", "en-us")]
    public void After_a_switch_every_label_of_every_screen_reads_as_in_a_game_started_in_that_language(string from, string to)
    {
        var switched = new SceneHost(from);
        switched.Tap(UIHome.NAME, "Start");
        MainSceneTests.ShowEveryScreen(switched);
        var before = Labels(switched);
        GameLanguage.Toggle();
        switched.Host.Frame();
        // Read before the second host is built, because the game keeps process-wide singletons
        // that a new game takes over.
        var after = Labels(switched);

        var fresh = new SceneHost(to);
        fresh.Tap(UIHome.NAME, "Start");
        MainSceneTests.ShowEveryScreen(fresh);
        var expected = Labels(fresh);

        Assert.Equal(expected, after);
        // Without this, the test would also pass if the switch did nothing and both languages
        // showed the same texts.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh.Runtime.WindowTitle, switched.Runtime.WindowTitle);
    }

    [Fact]
    public void The_choice_is_kept_for_the_next_start_but_the_command_line_wins_for_its_run()
    {
        var first = new SceneHost("en-us");
        first.Tap(UIHome.NAME, "Language");
        Assert.Equal("开始", first.Label(UIHome.NAME, "Start").Text);
        var kept = first.Host.Preferences;

        // The platform language is still English, so Chinese texts here can only come from the
        // kept preferences.
        var next = new SceneHost("en-us", kept);
        Assert.Equal("开始", next.Label(UIHome.NAME, "Start").Text);
        Assert.Equal("双倍合并", next.Runtime.WindowTitle);

        // Platform and preferences both say Chinese, which leaves the override as the only source
        // of English.
        var forced = new SceneHost(() => DataHost.Create(DataHost.RealResources, "zh-cn", preferences: kept, overrides: new Dictionary<string, string> { ["Language"] = "en-us" }));
        Assert.Equal("Start", forced.Label(UIHome.NAME, "Start").Text);

        // Switched in a run the command line set, the new choice is what the next plain start takes.
        forced.Tap(UIHome.NAME, "Language");
        Assert.Equal("开始", forced.Label(UIHome.NAME, "Start").Text);
        Assert.Equal("zh-cn", kept.GetString(GameLanguage.PREFS_KEY));
    }

    [Fact]
    public void A_switch_fetches_the_promotions_of_the_new_language()
    {
        var s = new SceneHost("en-us");
        s.Host.Frames(3);
        // The address must end with the language, so the two checks cannot be met by the same
        // request.
        Assert.Contains(s.Host.Http.Requested, url => url.Contains("promolist", StringComparison.Ordinal) && url.EndsWith("&lang=en", StringComparison.Ordinal));

        s.Tap(UIHome.NAME, "Language");
        s.Host.Frames(3);

        Assert.Contains(s.Host.Http.Requested, url => url.Contains("promolist", StringComparison.Ordinal) && url.EndsWith("&lang=zh", StringComparison.Ordinal));
    }

    [Fact]
    public void A_switch_in_the_pause_menu_keeps_the_game_and_its_numbers()
    {
        var s = new SceneHost("en-us");
        s.Tap(UIHome.NAME, "Start");
        // Moving left merges the two 2s into a 4, which adds 4 to the score. That gives the later
        // checks a number that would be lost if the switch restarted the game.
        s.SetBoard("2 2 . .");
        s.Move(DoubleMerge.Engine.Input.Key.Left);
        s.Tap(UIGamePlay.NAME, "Options");
        var rows = s.Rows();

        s.Tap(UIOptions.NAME, "Language");
        // A second of frames passes so that a delayed effect of the switch would still show in the
        // checks below.
        s.Host.Seconds(1f);

        Assert.Equal([UIGamePlay.NAME, UIOptions.NAME], s.ShownScreens());
        Assert.Equal(rows, s.Rows());
        Assert.Equal("分数\n4", s.Label(UIGamePlay.NAME, "Score").Text);
        Assert.Equal("已暂停", s.Label(UIOptions.NAME, "Title").Text);
        s.Tap(UIOptions.NAME, "Continue");
        Assert.True(s.Data.Playing);
    }

    [Fact]
    public void A_language_whose_texts_cannot_be_read_is_not_switched_to()
    {
        var resources = TempResourcesWithoutChinese();
        try
        {
            var s = new SceneHost(() => DataHost.Create(resources, "en-us"));

            // A refused switch returns false and must leave the shown texts, the current language
            // and the stored choice as they were. A stored choice would carry the unreadable
            // language into the next start.
            Assert.False(GameLanguage.SwitchTo(GameLanguage.CHINESE));

            Assert.Equal("Start", s.Label(UIHome.NAME, "Start").Text);
            Assert.Equal(GameLanguage.ENGLISH, GameLanguage.Current);
            Assert.False(s.Host.Preferences.HasKey(GameLanguage.PREFS_KEY));
            Assert.True(s.Host.Log.Contains("No texts could be read for zh-cn"));
        }
        finally
        {
            Directory.Delete(resources, recursive: true);
        }
    }

    // The repository's resources, less the Chinese string table.
    private static string TempResourcesWithoutChinese()
    {
        // Each call makes its own folder, which the caller has to delete.
        var folder = Directory.CreateTempSubdirectory("dm-lang-").FullName;
        foreach (var file in Directory.EnumerateFiles(DataHost.RealResources, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(DataHost.RealResources, file);
            if (relative.EndsWith("zh-cn.csv", StringComparison.Ordinal))
            {
                continue;
            }

            var to = Path.Combine(folder, relative);
            // The copy needs its subfolder first; creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        return folder;
    }

    /// <summary>
    /// Each entry holds the parent's name, the object's name and the text, for example
    /// "Parent/Start: Start". The array keeps the order of the scene tree, so two games compare
    /// equal only if their labels also sit in the same places.
    /// </summary>
    private static string[] Labels(SceneHost s) =>
        [.. SceneHost.Descendants(s.Runtime.Scene.Find(UIUtility.CANVAS_NAME)!)
            .Select(o => o.GetComponent<Label>())
            .OfType<Label>()
            .Select(l => $"{l.Owner.Parent?.Name}/{l.Owner.Name}: {l.Text}")];
}
