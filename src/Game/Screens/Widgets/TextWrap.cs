using System.Numerics;
using System.Text;
using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Text;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens.Widgets;

/// <summary>
/// Breaks the label's text into lines that fit <see cref="MaxWidth"/> pixels: a localised label's text
/// each time it is set, any other label's once at start. Widths come from the drawn font's own advances when the host has them, else
/// from estimates of its proportions: Latin text breaks at spaces, Chinese between any two characters
/// (never before closing punctuation, nor between a Latin word and the Chinese character after it).
/// </summary>
public sealed class TextWrap : Component, ITextFit
{
    private const string NoLineStart = "，。、；：！？）」』”’,.;:!?)";

    /// <summary>Widest line in reference pixels; 0 leaves the text as it is.</summary>
    public float MaxWidth;

    /// <summary>Puts an empty line between paragraphs, so long help texts read in blocks.</summary>
    public bool ParagraphGap;

    /// <summary>The element takes the height of its lines, its top staying where it is: the text starts right under what is above it.</summary>
    public bool FitHeight;

    // Distance between the tops of two lines, as a multiple of the glyph height (as drawn).
    private const float LineAdvance = 1.2f;

    private float? _top;

    protected override void OnStart()
    {
        var label = Owner.GetComponent<Label>();
        if (label != null && Owner.GetComponent<LocalizeText>() == null)
        {
            label.Text = Fit(label.Text, label.FontSize);
        }
    }

    /// <summary>The text broken to this element's width; as it is when no width is set.</summary>
    public string Fit(string text, float fontSize)
    {
        var wrapped = MaxWidth > 0 ? Wrap(text, fontSize, MaxWidth, ParagraphGap, Runtime.TextMetrics) : text;
        if (FitHeight && Owner.GetComponent<UiRect>() is { } rect)
        {
            var lines = 1 + wrapped.AsSpan().Count('\n');
            var height = fontSize * (((lines - 1) * LineAdvance) + 1f);
            _top ??= rect.AnchoredPosition.Y + (rect.Size.Y / 2f);
            rect.Size = new Vector2(rect.Size.X, height);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, _top.Value - (height / 2f));
        }

        return wrapped;
    }

    /// <summary>The text with line breaks added where a line would grow past the width.</summary>
    public static string Wrap(string text, float fontSize, float maxWidth, bool paragraphGap = false, FontMetrics? metrics = null)
    {
        var result = new StringBuilder(text.Length + 16);
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                result.Append(paragraphGap ? "\n\n" : "\n");
            }

            WrapParagraph(paragraphs[p], fontSize, maxWidth, metrics, result);
        }

        return result.ToString();
    }

    /// <summary>Width of a line of text in pixels: the font's own when given, else estimated.</summary>
    public static float Measure(string line, float fontSize, FontMetrics? metrics = null)
    {
        var width = 0f;
        foreach (var c in line)
        {
            width += Advance(c, metrics);
        }

        return width * fontSize;
    }

    // Greedy filling over units: a Latin word with the space before it, or one wide character with any
    // closing punctuation that follows it (such marks never start a line). A last line of a single unit
    // takes one more from the line above, so a paragraph never ends on an orphan.
    private static void WrapParagraph(string paragraph, float fontSize, float maxWidth, FontMetrics? metrics, StringBuilder result)
    {
        var limit = maxWidth / fontSize;
        var units = Units(paragraph);
        var breaks = new List<int>();
        var lineWidth = 0f;
        for (var i = 0; i < units.Count; i++)
        {
            var (unit, spaceBefore) = units[i];
            var lineEmpty = breaks.Count == 0 ? i == 0 : breaks[^1] == i;
            var width = Measure(unit, 1f, metrics);
            var gap = spaceBefore && !lineEmpty ? Advance(' ', metrics) : 0f;
            if (!lineEmpty && lineWidth + gap + width > limit)
            {
                breaks.Add(i);
                lineWidth = width;
                continue;
            }

            lineWidth += gap + width;
        }

        var lastStart = breaks.Count > 0 ? breaks[^1] : 0;
        var previousStart = breaks.Count > 1 ? breaks[^2] : 0;
        if (breaks.Count > 0 && units.Count - lastStart == 1 && lastStart - previousStart >= 3
            && Measure(LineText(units, lastStart - 1, units.Count), 1f, metrics) <= limit)
        {
            breaks[^1] = lastStart - 1;
        }

        var from = 0;
        foreach (var lineStart in breaks)
        {
            AppendLine(units, from, lineStart, result);
            result.Append('\n');
            from = lineStart;
        }

        AppendLine(units, from, units.Count, result);
    }

    private static string LineText(List<(string Unit, bool SpaceBefore)> units, int from, int to) =>
        AppendLine(units, from, to, new StringBuilder()).ToString();

    // The units of one line, a space before those that had one; none at the line's start.
    private static StringBuilder AppendLine(List<(string Unit, bool SpaceBefore)> units, int from, int to, StringBuilder line)
    {
        for (var i = from; i < to; i++)
        {
            if (i > from && units[i].SpaceBefore)
            {
                line.Append(' ');
            }

            line.Append(units[i].Unit);
        }

        return line;
    }

    private static List<(string Unit, bool SpaceBefore)> Units(string paragraph)
    {
        var units = new List<(string Unit, bool SpaceBefore)>();
        var word = new StringBuilder();
        var wordSpace = false;
        var pendingSpace = false;

        // The last unit is a Latin word (a key's name, a number): the Chinese character after it stays
        // on its line ("R 键", "2048 方块"), as a reader takes them together.
        var afterWord = false;
        void Flush()
        {
            if (word.Length > 0)
            {
                units.Add((word.ToString(), wordSpace));
                word.Clear();
                afterWord = true;
            }
        }

        foreach (var c in paragraph)
        {
            if (c == ' ')
            {
                Flush();
                pendingSpace = true;
            }
            else if (IsWide(c) || (units.Count > 0 && word.Length == 0 && !pendingSpace && NoLineStart.Contains(c, StringComparison.Ordinal)))
            {
                Flush();
                if (NoLineStart.Contains(c, StringComparison.Ordinal) && units.Count > 0 && !pendingSpace)
                {
                    units[^1] = (units[^1].Unit + c, units[^1].SpaceBefore);
                }
                else if (afterWord)
                {
                    units[^1] = (units[^1].Unit + (pendingSpace ? " " : string.Empty) + c, units[^1].SpaceBefore);
                }
                else
                {
                    units.Add((c.ToString(), pendingSpace));
                }

                afterWord = false;
                pendingSpace = false;
            }
            else
            {
                if (word.Length == 0)
                {
                    wordSpace = pendingSpace;
                    pendingSpace = false;
                }

                word.Append(c);
            }
        }

        Flush();
        return units;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    private static float Advance(char c, FontMetrics? metrics) => metrics?.Advance(c) ?? Estimate(c);

    // Advances in ems of the bundled font's Latin letters, rounded up so that estimates err towards
    // shorter lines than the real text would allow.
    private static float Estimate(char c) => c switch
    {
        _ when IsWide(c) => 1.0f,
        ' ' => 0.22f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ';' or ':' or '!' or '\'' or '|' => 0.24f,
        'f' or 't' or 'r' or '(' or ')' or '/' or '-' => 0.32f,
        'm' or 'w' or 'M' or 'W' => 0.7f,
        >= '0' and <= '9' => 0.52f,
        >= 'A' and <= 'Z' => 0.56f,
        _ => 0.46f,
    };
}
