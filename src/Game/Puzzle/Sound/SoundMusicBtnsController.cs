/*
 * Keeps the stored switch, the sound controller and the button picture in step: a click inverts
 * the stored value and passes it to `switchSound`, which updates all three.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Puzzle.Sound;

/// <summary>The sound on/off button: its picture follows the stored switch.</summary>
public sealed class SoundMusicBtnsController : Component
{
    public const string SPRITE_ON = "soundOn";
    public const string SPRITE_OFF = "soundOff";

    public ClickableItem? soundBtn;

    public SlicedSprite? soundBtnSprite;

    private SoundController? _soundController;

    /// <summary>
    /// Found by object name on first use and then kept; a failed search stores null, so the next
    /// access searches again.
    /// </summary>
    public SoundController? soundController =>
        _soundController ??= Runtime.Scene.Find("SoundController")?.GetComponent<SoundController>();

    protected override void OnShow() => ShowPicture(GameData.Instance.soundIsOn);

    protected override void OnStart()
    {
        if (soundBtn != null)
        {
            soundBtn.Clicked += clickSound;
        }

        switchSound(GameData.Instance.soundIsOn);
    }

    public void switchSound(bool value)
    {
        GameData.Instance.soundIsOn = value;
        if (soundController != null)
        {
            soundController.soundIsEnabled = value;
        }

        ShowPicture(value);
    }

    public void clickSound()
    {
        // Switching comes before playing: turning sound on is confirmed by the move clip, while
        // turning it off stays silent because `playSound` checks the new flag.
        switchSound(!GameData.Instance.soundIsOn);
        soundController?.playSound(soundController.move);
    }

    private void ShowPicture(bool on) => soundBtnSprite?.SetSprite(on ? SPRITE_ON : SPRITE_OFF);
}
