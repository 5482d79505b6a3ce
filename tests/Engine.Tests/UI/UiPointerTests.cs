/*
 * Feeds touches to a headless host and compares the button events, in order, with the text the
 * fixture's journal has gathered. The tests cover which button receives a touch and which events
 * follow. Among overlapping elements the one created later lies on top, so the order of creation
 * in each test matters. The journal records every button made by the fixture, so an exact match
 * also shows that no other button reacted.
 */
using System.Numerics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Tests.UI;

public sealed class UiPointerTests
{
    private readonly UiFixture _ui = new();

    private HeadlessHost Host => _ui.Host;

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_topmost_button_only()
    {
        _ui.Button("Below", 100, 100, 300, 300);
        var above = _ui.Button("Above", 200, 200, 300, 300);

        // The point lies inside both buttons. Press and release are fed with a frame between them,
        // so the pressed state can be checked in the middle of the tap.
        Host.Input.FeedTouch(0, true, new Vector2(250, 250));
        Host.Frame();
        Assert.True(above.IsPressed);
        Assert.Same(above, Host.Runtime.Pointer.PressedTarget);
        Host.Input.FeedTouch(0, false, new Vector2(250, 250));
        Host.Frame();

        Assert.Equal("Above.pressed Above.released Above.clicked", _ui.Journal.ToString());
        Assert.False(above.IsPressed);
        Assert.Null(Host.Runtime.Pointer.PressedTarget);
    }

    [Fact]
    public void Releasing_outside_the_pressed_button_gives_no_click_and_pressing_outside_gives_nothing()
    {
        _ui.Button("B", 100, 100, 200, 200);
        _ui.Button("Other", 600, 600, 200, 200);

        // The first swipe starts on B and ends on the other button, which must get neither a
        // release nor a click. The second starts on empty canvas and ends on B, which must stay
        // silent because the press was not its own.
        Host.Swipe(new Vector2(150, 150), new Vector2(700, 700));
        Host.Swipe(new Vector2(50, 50), new Vector2(150, 150));

        Assert.Equal("B.pressed B.released", _ui.Journal.ToString());
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "B.pressed B.released B.clicked")]
    public void A_pointer_blocking_image_keeps_touches_from_the_button_beneath(bool blocks, string expected)
    {
        _ui.Button("B", 100, 100, 200, 200);
        // Covers the whole canvas and is created after the button, so it lies above it. The image
        // alone decides whether the touch gets through.
        var panel = _ui.Element("Panel", 0, 0, 1080, 1920);
        panel.AddComponent<UiImage>().BlocksPointer = blocks;

        Host.Tap(new Vector2(150, 150));

        Assert.Equal(expected, _ui.Journal.ToString());
    }

    /// <summary>
    /// The cases switch the button off through itself or through its parent. The group spans the
    /// canvas above the floor but carries no image, so it doesn't hold the touch back itself.
    /// </summary>
    [Theory]
    [InlineData("hidden button")]
    [InlineData("hidden parent")]
    [InlineData("disabled button")]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    public void A_button_that_cannot_take_touches_lets_them_through_to_the_one_beneath(string how)
    {
        _ui.Button("Floor", 0, 0, 1080, 1920);
        var group = _ui.Element("Group", 0, 0, 1080, 1920);
        var button = _ui.Button("B", 100, 100, 200, 200, group);
        switch (how)
        {
            case "hidden button":
                button.Owner.SetActive(false);
                break;
            case "hidden parent":
                group.SetActive(false);
                break;
            case "disabled button":
                button.Enabled = false;
                break;
            case "button not interactable":
                button.Interactable = false;
                break;
            case "group not interactable":
                group.AddComponent<AlphaGroup>().Interactable = false;
                break;
        }

        Host.Tap(new Vector2(150, 150));

        // The floor button must get the complete tap, not merely the press, and B must log
        // nothing.
        Assert.Equal("Floor.pressed Floor.released Floor.clicked", _ui.Journal.ToString());
    }

    [Fact]
    public void A_canvas_added_later_lies_on_top()
    {
        _ui.Button("First", 0, 0, 500, 500);
        var overlay = Host.Runtime.Scene.Create("Overlay");
        overlay.AddComponent<Canvas>();
        // The parent is passed explicitly, as the fixture would otherwise put the button on its
        // own canvas. Both buttons cover the touched point, so the order of the canvases decides.
        _ui.Button("Second", 0, 0, 500, 500, overlay);

        Host.Tap(new Vector2(10, 10));

        Assert.Equal("Second.pressed Second.released Second.clicked", _ui.Journal.ToString());
    }
}
