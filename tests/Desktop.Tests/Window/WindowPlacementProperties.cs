/*
 * Feeds generated input to WindowPlacement's Parse and Format, without a window or a file. One
 * property starts from arbitrary text, the other from valid rectangles, and both demand that
 * formatting and parsing again gives the same rectangle.
 */
using CsCheck;
using DoubleMerge.Desktop.Window;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Desktop.Tests.Window;

/// <summary>The stored window placement, a text in the preferences file, as outside input.</summary>
public sealed class WindowPlacementProperties
{
    /// <summary>
    /// Purely random text would hardly ever parse, so the second generator joins up to seven
    /// telling pieces: "99999999999" overflows an int, and "١" is a digit outside ASCII.
    /// </summary>
    private static readonly Gen<string> Stored = Gen.OneOf(
        Gen.String[0, 24],
        Gen.OneOf("0", "-5", "+7", "540", "960", "99999999999", "1000001", " 1", "١", ",", "x", "X", "").Array[0, 7].Select(string.Concat));

    private static readonly Gen<ScreenRect> Sane = Gen.Select(
        Gen.Int[-1_000_000, 1_000_000], Gen.Int[-1_000_000, 1_000_000], Gen.Int[WindowPlacement.MinWidth, WindowPlacement.MaxSide], Gen.Int[WindowPlacement.MinHeight, WindowPlacement.MaxSide],
        (x, y, w, h) => new ScreenRect(x, y, w, h));

    [Fact]
    public void Any_stored_text_reads_as_nothing_or_as_a_placement_that_writes_back_the_same()
    {
        Property.ForAll(Stored, text =>
        {
            if (WindowPlacement.Parse(text) is { } rect)
            {
                // Rectangles are compared, not texts, so Parse may accept a spelling that Format
                // would not write.
                Assert.Equal(rect, WindowPlacement.Parse(WindowPlacement.Format(rect)));
                Assert.InRange(rect.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide);
                Assert.InRange(rect.Height, WindowPlacement.MinHeight, WindowPlacement.MaxSide);
            }
        });
    }

    [Fact]
    public void A_placement_written_reads_back_the_same()
    {
        Property.ForAll(Sane, rect => Assert.Equal(rect, WindowPlacement.Parse(WindowPlacement.Format(rect))));
    }
}
