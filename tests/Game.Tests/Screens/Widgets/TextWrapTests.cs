/*
 * Checks how TextWrap breaks text into lines, first on plain strings and then on the real screens.
 * The string tests call TextWrap.Wrap over one or many widths and examine the lines split at the
 * newline. The screen test measures with the bundled font's metrics and proves both directions: no
 * line is too wide, and no break comes earlier than needed. Units and FirstUnit split a line into
 * the pieces that may not be broken, which the orphan and filling checks count and measure.
 */
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Scenes;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Game.Tests.Screens.Widgets;

public sealed class TextWrapTests
{
    [Theory]
    [InlineData("Undo takes your last move back; when the undo steps run out a short video gives 3 more.", 40, 500)]
    [InlineData("撤销可以收回上一步；撤销次数用完后，观看短视频可再得 3 次。", 40, 400)]
    [InlineData("你合成了 2048 方块。继续挑战更大的数字吧！", 44, 330)]
    public void Lines_fit_the_width_and_keep_every_character_in_order(string text, float fontSize, float width)
    {
        var wrapped = TextWrap.Wrap(text, fontSize, width);

        var lines = wrapped.Split('\n');
        // Each row must really wrap, or the checks on the separate lines would prove nothing.
        Assert.True(lines.Length > 1);
        Assert.All(lines, line => Assert.True(TextWrap.Measure(line, fontSize) <= width, $"\"{line}\" is too wide"));
        Assert.All(lines, line => Assert.False(line.StartsWith(' ') || line.EndsWith(' ')));
        // A break replaces a space between Latin words but adds a newline between hanzi. Spaces
        // and newlines are therefore removed from both sides before comparing, which leaves only
        // the characters and their order.
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), wrapped.Replace("\n", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void Latin_words_are_never_split_and_closing_marks_never_start_a_line()
    {
        const string latin = "Two tiles with the same number merge into one with their sum.";
        var words = latin.Split(' ');
        // A word cut in two would leave a fragment that is not in the list, so looking up each
        // piece finds a split anywhere. The full stop belongs to the last entry, "sum.".
        Assert.All(TextWrap.Wrap(latin, 40, 300).Split('\n'), line => Assert.All(line.Split(' '), w => Assert.Contains(w, words)));

        // Thirteen widths from 120 to 600 move the break points through the sentence, so that the
        // comma and the full stop come up as candidates for a line start.
        for (var width = 120; width <= 600; width += 40)
        {
            foreach (var line in TextWrap.Wrap("两个数字相同的方块相遇后合并为一个，数字翻倍。", 40, width).Split('\n'))
            {
                Assert.DoesNotContain(line[0], "，。、；：！？");
            }
        }
    }

    [Fact]
    public void A_key_name_or_number_and_the_hanzi_after_it_are_never_broken_apart()
    {
        const string text = "键盘：方向键或 WASD 移动，退格键撤销，Esc 键暂停，R 键开始新游戏，合成 2048 即获胜。";
        var broken = 0;
        for (var width = 100; width <= 900; width += 10)
        {
            var lines = TextWrap.Wrap(text, 40, width).Split('\n');
            for (var i = 1; i < lines.Length; i++)
            {
                var previous = lines[i - 1];
                // Fails when a line ends on an ASCII letter or digit and the next begins at U+2E80
                // or above, as in "R" | "键". Both lengths are tested first because the indexers
                // would throw on an empty line.
                Assert.False(previous.Length > 0 && char.IsAsciiLetterOrDigit(previous[^1]) && lines[i].Length > 0 && lines[i][0] >= '\u2E80',
                    $"at {width} px \"{previous}\" | \"{lines[i]}\"");
                broken++;
            }
        }

        // Counts the breaks over all 81 widths; without it the loop would pass just as well if
        // Wrap never broke the text.
        Assert.True(broken > 50, "the text was hardly ever broken");
        Assert.Contains("R 键", TextWrap.Wrap("Esc 键暂停，R 键开始新游戏", 40, 360), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("合成 2048 方块即获胜，之后可以继续玩；没有可走的步时游戏结束。", 38, 570)]
    [InlineData("Reach the tile to win and keep going; the game ends when no move is left now.", 38, 560)]
    public void A_paragraph_never_ends_on_a_single_word_or_hanzi(string text, float fontSize, float width)
    {
        var greedyLast = TextWrap.Wrap(text, fontSize, width * 10);
        // At ten times the width the text stays on one line, which shows that it is a single
        // paragraph and that the breaks below come from the width alone.
        Assert.DoesNotContain('\n', greedyLast);

        var last = TextWrap.Wrap(text, fontSize, width).Split('\n')[^1];

        Assert.True(Units(last) >= 2, $"the paragraph ends on \"{last}\"");
    }

    [Fact]
    public void Paragraphs_stay_apart_and_a_short_text_is_left_alone()
    {
        Assert.Equal("Start", TextWrap.Wrap("Start", 52, 600));
        // With paragraphGap a single newline in the source becomes two, so an empty line separates
        // the paragraphs.
        Assert.Equal("One.\n\nTwo.", TextWrap.Wrap("One.\nTwo.", 40, 600, paragraphGap: true));
    }

    // Every wrapped text of every screen, laid out with the bundled font's own advances: each line fits
    // its panel, and each break comes only where the next word (or hanzi with its closing marks) would not.
    [Theory]
    [InlineData("en-us")]
    [InlineData("zh-cn")]
    public void The_screens_texts_fill_their_panels_line_by_line(string language)
    {
        var metrics = DataHost.BundledFont();
        // The same metrics go into the layout and into the measuring below. With different
        // advances, a line that fits could be reported as too wide.
        var s = new SceneHost(() => DataHost.Create(DataHost.RealResources, language, textMetrics: metrics));
        s.Tap(UIHome.NAME, "Start");
        // The screens have to be shown before the search, as it looks only at objects under the
        // canvas.
        MainSceneTests.ShowEveryScreen(s);

        var wraps = SceneHost.Descendants(s.Runtime.Scene.Find(UIUtility.CANVAS_NAME)!).Select(o => o.GetComponent<TextWrap>()).OfType<TextWrap>().ToList();
        Assert.NotEmpty(wraps);
        foreach (var wrap in wraps)
        {
            var label = wrap.Owner.RequireComponent<Label>();
            var lines = label.Text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var width = TextWrap.Measure(lines[i], label.FontSize, metrics);
                Assert.True(width <= wrap.MaxWidth, $"{wrap.Owner.Name}: \"{lines[i]}\" is {width:F0} wide in {wrap.MaxWidth:F0}");
                // A paragraph's last line of two units may have taken one from this line, so it ends on no orphan.
                var beforeShortLast = i + 2 >= lines.Length || lines[i + 2].Length == 0;
                // Skips the last line, empty lines between paragraphs, and the line before a final
                // line of exactly two units, which may rightly be shorter than it could be.
                if (i + 1 < lines.Length && lines[i].Length > 0 && lines[i + 1].Length > 0 && !(beforeShortLast && Units(lines[i + 1]) == 2))
                {
                    // The wrapped label no longer shows whether a space stood at the break, so the
                    // unwrapped text is looked up by the label's key.
                    var source = DoubleMerge.Data.CTblString.Instance.GetValue(wrap.Owner.RequireComponent<DoubleMerge.Data.LocalizeText>().Key);
                    // Before a Latin word the space is taken for granted; before a hanzi it counts
                    // only if the source has one there. It adds to the width, so a wrong guess
                    // could turn the result for a tight line.
                    var spaced = !IsWide(lines[i + 1][0]) || source.Contains(lines[i] + " " + lines[i + 1][0], StringComparison.Ordinal);
                    var joined = lines[i] + (spaced ? " " : string.Empty) + FirstUnit(lines[i + 1]);
                    Assert.True(TextWrap.Measure(joined, label.FontSize, metrics) > wrap.MaxWidth, $"{wrap.Owner.Name}: \"{FirstUnit(lines[i + 1])}\" would still fit after \"{lines[i]}\"");
                }
            }
        }
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    // Words, or hanzi with their closing marks.
    private static int Units(string line)
    {
        var count = 0;
        for (var rest = line; rest.Length > 0; count++)
        {
            var unit = FirstUnit(rest);
            rest = rest[unit.Length..].TrimStart(' ');
        }

        return count;
    }

    // The first word of a line, or its first hanzi with the closing marks that may not start a line.
    private static string FirstUnit(string line)
    {
        // The line must not be empty; Units and the screen test both check the length before they
        // call this.
        if (!IsWide(line[0]))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            return space < 0 ? line : line[..space];
        }

        // Starting at 1 takes the first hanzi whatever it is, so the result has at least one
        // character and the loop in Units moves on.
        var end = 1;
        while (end < line.Length && "，。、；：！？）」』”’".Contains(line[end], StringComparison.Ordinal))
        {
            end++;
        }

        return line[..end];
    }
}
