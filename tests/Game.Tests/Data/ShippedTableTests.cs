/*
 * Starts the whole game on a copy of the shipped resources in which one table has been damaged,
 * and checks that the fault is logged with file and line while the screens still show texts. Each
 * case is named by a phrase that selects the damage, and the damage must be done before the host
 * is built, because the tables are read during the start. A spoiled Chinese table makes the game
 * fall back to English with a warning. Separate tests cover a damaged English table, which has no
 * such fallback, and the search for the first line that is not UTF-8.
 */
using System.Text;
using DoubleMerge.Data;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;

namespace DoubleMerge.Game.Tests.Data;

/// <summary>One bad shipped table, on the real scene: it is logged with its file and line, and the screens still show their texts.</summary>
public sealed class ShippedTableTests
{
    private const string Config = "Data/Config.csv";
    private const string Chinese = "Data/lang/zh-cn.csv";
    private const string English = "Data/lang/en-us.csv";
    private const string Words = "Data/ForbiddenWord.csv";

    // Each case spoils one file and names the file and line the log must point at ("" when the loader's
    // own "is not exits" line is the one to expect), and the language the screens then show.
    [Theory]
    [InlineData("config with a wrong header", "en-us", Config, 2, "en-us")]
    [InlineData("config with a repeated key", "en-us", Config, 4, "en-us")]
    [InlineData("config not UTF-8", "zh-cn", Config, 3, "zh-cn")]
    [InlineData("words not UTF-8", "zh-cn", Words, 2, "zh-cn")]
    [InlineData("Chinese texts not UTF-8", "zh-cn", Chinese, 5, "en-us")]
    [InlineData("Chinese texts in UTF-16", "zh-cn", Chinese, 1, "en-us")]
    [InlineData("Chinese texts with a wrong header", "zh-cn", Chinese, 2, "en-us")]
    [InlineData("Chinese texts missing", "zh-cn", "", 0, "en-us")]
    [InlineData("Chinese texts not a file", "zh-cn", "", 0, "en-us")]
    public void One_bad_table_is_logged_with_its_line_and_the_screens_keep_their_texts(string spoiled, string language, string file, int line, string shown)
    {
        using var res = TempResources.CopyOf(DataHost.RealResources);
        Spoil(res, spoiled);

        // The damage is already on disk here. The host is built inside the delegate, so the game
        // reads the spoiled copy from its first load on.
        var s = new SceneHost(() => DataHost.Create(res.Root, language));

        var log = s.Host.Log;
        if (file.Length > 0)
        {
            Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith($"Table {file}, line {line}: ", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(log.Contains(Chinese + " is not exits"));
        }

        var fellBack = language != shown;
        // Compared as equal and not just asserted, so the warning must appear on a fallback and
        // must be absent otherwise.
        Assert.Equal(fellBack, log.Entries.Any(e => e.Type == LogType.Warning && e.Message.Contains(Chinese, StringComparison.Ordinal) && e.Message.Contains(English, StringComparison.Ordinal)));
        var (title, start) = shown == "zh-cn" ? ("双倍合并", "开始") : ("Double Merge", "Start");
        Assert.Equal(title, s.Label(UIHome.NAME, "Title").Text);
        Assert.Equal(start, s.Label(UIHome.NAME, "Start").Text);
        // The web site is checked only where the configuration itself was left whole.
        if (file != Config)
        {
            Assert.StartsWith("https://", CTblConfig.Instance.GetValue(CTblConfig.KEY_WEBSITE), StringComparison.Ordinal);
        }

        // The word list may be empty only when it is the spoiled table; a fault elsewhere must not
        // stop it from loading.
        Assert.Equal(file != Words, CTblForbiddenWord.Instance.forbiddenWords.Count > 0);
        // The success line must be absent whenever an error with a line number is expected. The
        // cases with an empty file name are not held to this.
        Assert.False(log.Contains(GameInit.LOG_SUCCESS) && file.Length > 0);

        s.Tap(UIHome.NAME, "Start");
        Assert.Equal([UIGamePlay.NAME], s.ShownScreens());
        Assert.NotEqual(string.Empty, s.Label(UIGamePlay.NAME, "Undo").Text);
    }

    [Fact]
    public void A_bad_English_table_keeps_the_rows_above_the_bad_one_and_a_missing_key_stays_empty()
    {
        using var res = TempResources.CopyOf(DataHost.RealResources);
        var lines = File.ReadAllLines(res.PathOf(English));
        res.With(English, string.Join('\n', lines.Take(3).Append(lines[1]).Concat(lines.Skip(3))));

        var s = new SceneHost(() => DataHost.Create(res.Root, "en-us"));

        Assert.True(s.Host.Log.Contains($"Table {English}, line 4: "));
        // English is itself the fallback language, so no message about another table being shown
        // may appear.
        Assert.False(s.Host.Log.Contains("shown instead"));
        Assert.Equal("Double Merge", s.Label(UIHome.NAME, "Title").Text);
        Assert.Equal(string.Empty, s.Label(UIHome.NAME, "Start").Text);
    }

    /// <summary>
    /// The result is 0 when every byte is valid, otherwise a line number counted from 1. Each 0x0A
    /// before the bad sequence adds one: 61 0A BF AA has one, giving 2, and 61 0A 0A E5 BC has two,
    /// giving 3.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x61, 0x0A, 0x62 }, 0)]
    [InlineData(new byte[] { 0xE5, 0xBC, 0x80, 0x0A, 0x62 }, 0)]
    [InlineData(new byte[] { 0x61, 0x0A, 0xBF, 0xAA }, 2)]
    [InlineData(new byte[] { 0x61, 0x0A, 0x0A, 0xE5, 0xBC }, 3)]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x4B, 0x00 }, 1)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, 1)]
    public void The_first_line_that_is_not_UTF8_is_found(byte[] bytes, int line) =>
        Assert.Equal(line, CTblConfig.FirstLineNotUtf8(bytes));

    /// <summary>
    /// The phrases must match those of the test cases exactly; an unknown one falls through the
    /// switch and damages nothing.
    /// </summary>
    private static void Spoil(TempResources res, string spoiled)
    {
        switch (spoiled)
        {
            case "config with a wrong header":
                res.With(Config, "Name,Value\nWebsite,https://x\n");
                break;
            case "config with a repeated key":
                res.With(Config, "Key,Value\nWebsite,https://x\nRateUsUrl,https://y\nWebsite,https://z\n");
                break;
            case "config not UTF-8":
                res.WithBytes(Config, Latin1(File.ReadAllText(res.PathOf(Config)), line: 3, "é"));
                break;
            case "words not UTF-8":
                res.WithBytes(Words, [.. "ForbiddenWord\n"u8, 0xBF, 0xAA, 0x0A]);
                break;
            case "Chinese texts not UTF-8":
                // The Chinese "start" as the GBK code page writes it, on line 5.
                var text = File.ReadAllText(res.PathOf(Chinese));
                // The control character takes a single byte in UTF-8, which makes its place easy
                // to find and swap for the raw bytes. If the table's text changes and the
                // replacement finds nothing, IndexOf gives -1 and RemoveAt throws, so the case
                // cannot pass unspoiled.
                var bytes = Encoding.UTF8.GetBytes(text.Replace("Btn_Start,开始", "Btn_Start,\u0001", StringComparison.Ordinal)).ToList();
                var at = bytes.IndexOf(0x01);
                bytes.RemoveAt(at);
                bytes.InsertRange(at, [0xBF, 0xAA, 0xCA, 0xBC]);
                res.WithBytes(Chinese, [.. bytes]);
                break;
            case "Chinese texts in UTF-16":
                res.WithBytes(Chinese, Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(File.ReadAllText(res.PathOf(Chinese)))).ToArray());
                break;
            case "Chinese texts with a wrong header":
                // ReadAllText drops a leading byte order mark, so one is written explicitly here.
                res.With(Chinese, "\uFEFF" + File.ReadAllText(res.PathOf(Chinese)).Replace("Key,Value", "Kee,Value", StringComparison.Ordinal));
                break;
            case "Chinese texts missing":
                File.Delete(res.PathOf(Chinese));
                break;
            case "Chinese texts not a file":
                // The path has to be free before the link can be made. The link leads to a device
                // that yields bytes without end, so a loader that simply read to the end would not
                // return.
                File.Delete(res.PathOf(Chinese));
                File.CreateSymbolicLink(res.PathOf(Chinese), "/dev/zero");
                break;
        }
    }

    // The file's text with one cell of a line written as Latin-1, as a plain text editor might save it.
    private static byte[] Latin1(string text, int line, string added)
    {
        // The line number counts from 1 and the array from 0, hence line - 1.
        var lines = text.Split('\n');
        lines[line - 1] += added;
        var before = Encoding.UTF8.GetBytes(string.Join('\n', lines[..(line - 1)]) + "\n" + lines[line - 1][..^added.Length]);
        var after = Encoding.UTF8.GetBytes("\n" + string.Join('\n', lines[line..]));
        return [.. before, .. Encoding.Latin1.GetBytes(added), .. after];
    }
}
