/*
 * Checks how TextWrap breaks English and Chinese text into lines no wider than a given pixel
 * width, without losing text, cutting Latin words or opening a line with a closing mark. Widths
 * are judged with TextWrap.Measure, so the results hold for that measurement and not for drawn
 * glyphs. Paragraph gaps and text that needs no break are checked last.
 */
using DoubleMerge.Screens;

namespace DoubleMerge.Game.Tests.Scenes;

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
        // Each sample has to break at least once, or the checks on line ends would have nothing to
        // show.
        Assert.True(lines.Length > 1);
        Assert.All(lines, line => Assert.True(TextWrap.Measure(line, fontSize) <= width, $"\"{line}\" is too wide"));
        Assert.All(lines, line => Assert.False(line.StartsWith(' ') || line.EndsWith(' ')));
        // A break may take the place of a space, so both sides are compared without spaces and
        // breaks; a lost, doubled or swapped character still differs.
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), wrapped.Replace("\n", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void Latin_words_are_never_split_and_closing_marks_never_start_a_line()
    {
        const string latin = "Two tiles with the same number merge into one with their sum.";
        var words = latin.Split(' ');
        // A word cut in two would leave a piece that is missing from the list.
        Assert.All(TextWrap.Wrap(latin, 40, 300).Split('\n'), line => Assert.All(line.Split(' '), w => Assert.Contains(w, words)));

        // Thirteen widths, 120 to 600, move the breaks along the sentence so that its marks come
        // near line ends in different ways.
        for (var width = 120; width <= 600; width += 40)
        {
            foreach (var line in TextWrap.Wrap("两个数字相同的方块相遇后合并为一个，数字翻倍。", 40, width).Split('\n'))
            {
                Assert.DoesNotContain(line[0], "，。、；：！？");
            }
        }
    }

    [Fact]
    public void Paragraphs_stay_apart_and_a_short_text_is_left_alone()
    {
        Assert.Equal("Start", TextWrap.Wrap("Start", 52, 600));
        Assert.Equal("One.\n\nTwo.", TextWrap.Wrap("One.\nTwo.", 40, 600, paragraphGap: true));
    }
}
