/*
 * Checks that the stored sound setting decides the master volume, the button's picture and whether
 * clips are played. AddSoundButton puts a button on the fixture's canvas; the tests then tap it or
 * swipe the board and read the outcome from the host's audio and preferences.
 */
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;
using DoubleMerge.Engine.UI;
using DoubleMerge.Puzzle.Sound;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle.Sound;

public sealed class SoundTests
{
    private static SoundMusicBtnsController AddSoundButton(BoardFixture f)
    {
        var collection = new SpriteCollection("Buttons").Add(new Sprite("soundOn")).Add(new Sprite("soundOff"));
        var obj = new SceneObject("SoundButton");
        obj.AddComponent<UiRect>();
        var controller = obj.AddComponent<SoundMusicBtnsController>();
        controller.soundBtn = obj.AddComponent<ClickableItem>();
        controller.soundBtnSprite = obj.AddComponent<SlicedSprite>();
        controller.soundBtnSprite.Collection = collection;
        // The click area, sprite and collection are set before the button joins the scene and a
        // frame runs, so the controller finds them when it starts.
        obj.SetParent(f.Host.Runtime.Scene.Find("Canvas"));
        f.Host.Frame();
        return controller;
    }

    [Fact]
    public void A_fresh_install_has_sound_on_at_full_volume_and_the_on_picture()
    {
        // Nothing is stored under the sound key here, and a missing value counts as on.
        var f = new BoardFixture();
        var button = AddSoundButton(f);

        Assert.Equal(1f, f.Host.Audio.MasterVolume);
        Assert.Equal("soundOn", button.soundBtnSprite!.SpriteName);
    }

    [Fact]
    public void The_button_switches_sound_off_silently_and_on_with_the_move_clip()
    {
        var f = new BoardFixture();
        var button = AddSoundButton(f);

        f.Host.Tap(button.Owner);
        Assert.Equal(0, f.Host.Preferences.GetInt("sound"));
        Assert.Equal(0f, f.Host.Audio.MasterVolume);
        Assert.Equal("soundOff", button.soundBtnSprite!.SpriteName);
        // The tap that mutes makes no sound itself; the tap that unmutes plays the move clip once.
        Assert.Empty(f.Host.Audio.Played);

        f.Host.Tap(button.Owner);
        Assert.Equal(1, f.Host.Preferences.GetInt("sound"));
        Assert.Equal(1f, f.Host.Audio.MasterVolume);
        Assert.Equal("soundOn", button.soundBtnSprite.SpriteName);
        Assert.Equal(["move"], f.Host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void With_sound_stored_off_the_volume_is_0_from_creation_and_turns_play_nothing()
    {
        // The setting is written through the fixture's callback, before the game starts, so the
        // volume must be 0 without any tap.
        var f = new BoardFixture(host => host.Preferences.SetInt("sound", 0)).Start();
        Assert.Equal(0f, f.Host.Audio.MasterVolume);
        // Left merges this pair, so a real turn is played in silence.
        f.SetBoard("2 2 . .");

        f.SwipeTowards(Swipe.Left);

        Assert.Empty(f.Host.Audio.Played);
    }
}
