using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>Audio without a device: remembers what was played and at which volume.</summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly List<(string Clip, float Volume)> _played = [];

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<(string Clip, float Volume)> Played => _played;

    public void PlayOnce(SoundClip clip) => _played.Add((clip.Name, MasterVolume));

    public void Clear() => _played.Clear();
}
