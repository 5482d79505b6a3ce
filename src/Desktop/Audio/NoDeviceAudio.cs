using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Desktop.Audio;

/// <summary>Audio when the machine has no sound device: keeps the volume, plays nothing.</summary>
internal sealed class NoDeviceAudio : IAudioOutput
{
    public float MasterVolume { get; set; } = 1f;

    public int PlayCount { get; private set; }

    public void PlayOnce(SoundClip clip) => PlayCount++;
}
