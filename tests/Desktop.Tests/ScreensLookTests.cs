using System.Diagnostics;
using System.Text.Json;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>
/// The screens as a player meets them in the real window: "New best!" at the end of a game that beat the
/// best, the win screen with its texts as it comes, the test ads in Chinese paying as they say so, a
/// message in the band under the board, and the language switch with the window's title.
/// </summary>
public sealed class ScreensLookTests : IDisposable
{
    // A stored board a move to the right ends: its 4 4 merge into 8, the new tile fills the last cell.
    private const string EndingBoard = "0142101301011011";

    // Two 1024 tiles in the top row: a move to the right makes the 2048.
    private const string WinningBoard = "9...9...........";

    // One 4 in the top left corner: a move to the right moves it.
    private const string OneTile = "1...............";

    private static readonly (int R, int G, int B) Ink = (0x2E, 0x46, 0x34);

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-screens-");

    public void Dispose() => _temp.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("en-us", 0, true)]
    [InlineData("zh-cn", 0, true)]
    [InlineData("en-us", 100, false)]
    public void The_game_over_screen_says_new_best_only_after_a_game_that_beat_the_stored_best(string language, int storedBest, bool expected)
    {
        TestDisplay.RequireInput("play in the window");
        var (data, log, shot) = Prepare($"over-{language}-{storedBest}", EndingBoard, storedBest, undo: 3);

        var run = AppRun.Start(["--lang", language, "--log-idle", "--data-dir", data, "--screenshot", shot], whileRunning: game =>
        {
            var window = Open(game, log, Title(language));
            GameLog.Settle(game, log, () => window.Press("Return"));
            window.Press("Right");
            GameLog.SettleAfter(game, log, "Screen shown: UIGameOver");
            window.Close();
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Game over: score 8, best " + Math.Max(8, storedBest), File.ReadAllText(log), StringComparison.Ordinal);

        // The band between the scores and the Restart button of the game-over panel.
        var accent = Count(Load(shot), Reddish, 200, 830, 880, 910);
        Assert.True(expected ? accent > 80 : accent < 10, $"{accent} pixels of the accent colour where \"New best!\" goes ({shot})");
    }

    [SkippableTheory]
    [InlineData("en-us")]
    [InlineData("zh-cn")]
    public void The_win_screen_comes_with_its_title_and_text(string language)
    {
        TestDisplay.RequireInput("play in the window");
        var (data, log, shot) = Prepare("win-" + language, WinningBoard, 0, undo: 3);

        // Quit in the very moment the screen is shown: the last frame drawn is one of its first.
        var run = AppRun.Start(["--lang", language, "--log-idle", "--data-dir", data, "--screenshot", shot], whileRunning: game =>
        {
            var window = Open(game, log, Title(language));
            GameLog.Settle(game, log, () => window.Press("Return"));
            window.Press("Right");
            GameLog.WaitFor(game, log, "Screen shown: UIGameWin");
            AppRun.Terminate(game);
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Load(shot);
        var title = Count(image, p => Near(p, Ink, 30), 200, 545, 880, 635);
        var body = Count(image, Dark, 200, 680, 880, 820);
        Assert.True(title > 80, $"the win screen's title has {title} pixels of ink ({shot})");
        Assert.True(body > 80, $"the win screen's text has {body} pixels of ink ({shot})");
    }

    [SkippableFact]
    public void A_rewarded_video_speaks_chinese_pays_as_it_says_reward_earned_and_the_badge_shows_it_after()
    {
        TestDisplay.RequireInput("play in the window");
        var (data, log, _) = Prepare("ad-zh", OneTile, 0, undo: 0);

        var run = AppRun.Start(["--lang", "zh-cn", "--log-idle", "--data-dir", data], whileRunning: game =>
        {
            var window = Open(game, log, Title("zh-cn"));
            GameLog.SettleAfter(game, log, "HandleInterstitialLoaded event received.");

            // Continue the stored game and make a move, so there is a move to undo.
            GameLog.Settle(game, log, () => window.Press("Return"));
            GameLog.Settle(game, log, () => window.Press("Right"));
            var offer = GameLog.Mark(log);
            window.Press("BackSpace");
            GameLog.SettleAfter(game, log, "Screen shown: UIWatchVideo", offer);
            window.Press("Return");
            var earned = GameLog.WaitFor(game, log, "rewarded video watched to its end", offer);

            // Paid while the ad is still up: nothing is pressed before the reward's line.
            GameLog.WaitFor(game, log, "Video reward: 3 undo steps added", offer);
            GameLog.WaitFor(game, log, "can be closed", offer);
            window.Press("Escape");
            GameLog.WaitFor(game, log, "Undo badge: +3 次撤销", earned);
            window.Close();
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        var text = File.ReadAllText(log);
        Assert.Contains("opened, \"测试广告\", \"激励视频\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"Test ad\"", text, StringComparison.Ordinal);
        Assert.True(text.IndexOf("Video reward: 3 undo steps added", StringComparison.Ordinal) < text.IndexOf("Undo badge:", StringComparison.Ordinal));
        Assert.Equal(3, Preferences(data).GetProperty("UndoNum").GetInt32());
    }

    [SkippableFact]
    public void A_message_in_play_lies_in_the_band_under_the_board_above_the_buttons()
    {
        TestDisplay.RequireInput("play in the window");
        // A stored game of one tile in the top left corner: the board's bottom row is empty.
        var (data, log, shot) = Prepare("toast", OneTile, 0, undo: 3);

        // No browser opener on the path: the rate button's page cannot be opened, which the game says.
        var run = AppRun.Start(
            ["--lang", "en-us", "--log-idle", "--data-dir", data, "--screenshot", shot],
            environment: env => env["PATH"] = Path.Combine(_temp.FullName, "no-programs"),
            whileRunning: game =>
            {
                var window = Open(game, log, Title("en-us"));
                GameLog.Settle(game, log, () => window.Press("Return"));
                var mark = GameLog.Mark(log);
                window.Click((540 + 230) / 2, (1920 - 250) / 2);
                GameLog.WaitFor(game, log, "Message on screen", GameLog.WaitFor(game, log, "Message shown: Msg_NoBrowser", mark));
                window.Close();
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Load(shot);

        // The message's dark box fills the band between the board (down to 1456) and the buttons (from 1605)
        // and nothing of it lies over the board's bottom row.
        var band = Count(image, p => Near(p, Ink, 40), 120, 1470, 960, 1590);
        var bottomRow = Count(image, p => Near(p, Ink, 40), 120, 1250, 960, 1440);
        Assert.True(band > 5000, $"only {band} dark pixels in the band under the board ({shot})");
        Assert.True(bottomRow < 50, $"{bottomRow} dark pixels over the board's bottom row ({shot})");
    }

    [SkippableFact]
    public void The_language_button_switches_every_text_and_the_title_at_once_and_the_next_start_keeps_it_unless_told()
    {
        TestDisplay.RequireInput("play in the window");
        var (data, log, shot) = Prepare("lang", null, 0, undo: 3);

        var first = AppRun.Start(["--log-idle", "--data-dir", data, "--screenshot", shot], environment: English, whileRunning: game =>
        {
            var window = Open(game, log, Title("en-us"));
            window.Click((540 + 95) / 2, (1920 - 200) / 2);
            GameLog.WaitFor(game, log, "Language switched to zh-cn");

            // The same window, now under its Chinese name.
            XdoTool.WaitForWindow(game, "双倍合并", GameLog.Patience);
            GameLog.Settle(game, log, () => window.Press("Return"));
            window.Close();
        });

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal("zh-cn", Preferences(data).GetProperty("lang").GetString());
        Assert.Contains("Screen shown: UIGamePlay", File.ReadAllText(log), StringComparison.Ordinal);

        var next = AppRun.Start(["--data-dir", data], environment: English, whileRunning: game =>
        {
            XdoTool.WaitForWindow(game, "双倍合并", GameLog.Patience).Close();
        });
        Assert.True(next.ExitCode == 0, next.ToString());

        var told = AppRun.Start(["--lang", "en-us", "--data-dir", data], whileRunning: game =>
        {
            XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience).Close();
        });
        Assert.True(told.ExitCode == 0, told.ToString());
    }

    private static void English(IDictionary<string, string?> env)
    {
        env["LANGUAGE"] = "en_US";
        env["LC_ALL"] = "en_US.UTF-8";
        env["LANG"] = "en_US.UTF-8";
    }

    // A data folder with preferences of the player's (and a game stored by an earlier version, if any).
    private (string Data, string Log, string Shot) Prepare(string name, string? board, int best, int undo)
    {
        var data = Path.Combine(_temp.FullName, name);
        Directory.CreateDirectory(data);
        var prefs = new Dictionary<string, object> { ["BestScore"] = best, ["UndoNum"] = undo, ["sound"] = 0 };
        if (board != null)
        {
            prefs["SavedGame"] = $$"""{"version":1,"winReached":false,"winScreenSeen":false,"boards":["{{board}}"],"scores":[0]}""";
        }

        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(prefs));
        return (data, Path.Combine(data, "DoubleMerge.log"), Path.Combine(_temp.FullName, name + ".png"));
    }

    private static string Title(string language) => language == "zh-cn" ? "双倍合并" : "Double Merge";

    private static XdoTool Open(Process game, string log, string title)
    {
        var window = XdoTool.WaitForWindow(game, title, GameLog.Patience);
        GameLog.SettleAfter(game, log, "Window: first frame");
        return window;
    }

    private static JsonElement Preferences(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json"))).RootElement;

    private static ImageResult Load(string shot) => ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) colour, int tolerance) =>
        Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= tolerance;

    // The accent's red, also where a letter's edge blends it into the white panel.
    private static bool Reddish((int R, int G, int B) p) => p.R - p.G > 40 && p.R - p.B > 60;

    private static bool Dark((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 150;

    // Pixels that pass inside a rectangle of the 1080×1920 reference screen (from the top left).
    private static int Count(ImageResult image, Func<(int R, int G, int B), bool> passes, float left, float top, float right, float bottom)
    {
        var scale = image.Width / 1080f;
        var n = 0;
        for (var y = (int)(top * scale); y < (int)(bottom * scale); y++)
        {
            for (var x = (int)(left * scale); x < (int)(right * scale); x++)
            {
                var i = ((y * image.Width) + x) * 3;
                n += passes((image.Data[i], image.Data[i + 1], image.Data[i + 2])) ? 1 : 0;
            }
        }

        return n;
    }
}
