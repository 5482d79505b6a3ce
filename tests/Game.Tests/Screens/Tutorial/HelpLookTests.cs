using DoubleMerge.Content;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.UI;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Tutorial;

namespace DoubleMerge.Game.Tests.Screens.Tutorial;

/// <summary>The help reads easily: text as large as the buttons' captions, dark on the panel, right under the title.</summary>
public sealed class HelpLookTests
{
    [Theory]
    [InlineData("en-us")]
    [InlineData("zh-cn")]
    public void The_help_text_is_as_large_as_a_caption_at_7_to_1_and_starts_under_the_title(string language)
    {
        var s = new SceneHost(language);
        s.Tap(UIHome.NAME, "Help");

        var text = s.Label(UITutorial.NAME, "Text");
        var caption = s.Label(UITutorial.NAME, "Start");
        Assert.True(text.FontSize >= caption.FontSize, $"{text.FontSize} px text beside {caption.FontSize} px captions");
        Assert.True(text.FontSize >= UiKit.ButtonFont);
        Assert.True(Palette.Contrast(text.Color, Palette.Panel) >= 7f, $"contrast {Palette.Contrast(text.Color, Palette.Panel):F1}:1");

        // The first line's top lies just under the title's text, whatever the text's length.
        var title = s.Label(UITutorial.NAME, "Title");
        var titleBottom = title.Owner.RequireComponent<UiRect>().ScreenRect.Center.Y - (title.FontSize / 2f);
        var textRect = text.Owner.RequireComponent<UiRect>().ScreenRect;
        var lines = text.Text.Split('\n').Length;
        Assert.Equal(textRect.Height, text.FontSize * (((lines - 1) * 1.2f) + 1f), 1f);
        Assert.InRange(titleBottom - textRect.Top, 10f, 70f);
        Assert.True(lines >= 8, $"{lines} lines");

        // And the buttons follow it closely, on a panel as tall as what it holds; so too after a switch of the language.
        AssertButtonsFollowTheText(s);
        DoubleMerge.Data.GameLanguage.Toggle();
        AssertButtonsFollowTheText(s);
    }

    private static void AssertButtonsFollowTheText(SceneHost s)
    {
        var text = s.Element(UITutorial.NAME, "Text").RequireComponent<UiRect>().ScreenRect;
        var start = s.Element(UITutorial.NAME, "Start").RequireComponent<UiRect>().ScreenRect;
        var panel = s.Element(UITutorial.NAME, "Panel").RequireComponent<UiRect>().ScreenRect;
        Assert.InRange(text.Y - start.Top, 40f, 100f);
        Assert.InRange(panel.Top - text.Top, 150f, 200f);
        Assert.Equal(ReferenceScreen.Height / 2f, panel.Center.Y, 1f);
    }
}
