/*
 * Keeps one sound flag and mirrors it to the master volume, 1 for on and 0 for off, starting from
 * the stored setting when the component is created.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Puzzle.Sound;

/// <summary>Plays the move and merge effects and applies the sound switch to the master volume.</summary>
public sealed class SoundController : Component
{
    public SoundClip? move;

    public SoundClip? merge;

    private bool _soundIsEnabled;

    public bool soundIsEnabled
    {
        get => _soundIsEnabled;
        set
        {
            _soundIsEnabled = value;
            Runtime.Audio.MasterVolume = value ? 1f : 0f;
        }
    }

    protected override void OnCreate() => soundIsEnabled = GameData.Instance.soundIsOn;

    public void playSound(SoundClip? audioClip)
    {
        // A null clip is skipped without error, so callers can pass `move` or `merge` before a
        // clip is assigned.
        if (_soundIsEnabled && audioClip != null)
        {
            Runtime.Audio.PlayOnce(audioClip);
        }
    }
}
