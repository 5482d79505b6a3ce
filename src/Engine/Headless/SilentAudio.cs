using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>
/// Audio without a device: remembers what was played and at which volume, the last
/// <see cref="Remembered"/> plays only, so a game run headlessly for ever (benchmarks) keeps no more.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    public const int Remembered = 256;

    private readonly List<(string Clip, float Volume)> _played = [];

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The plays remembered, oldest first.</summary>
    public IReadOnlyList<(string Clip, float Volume)> Played => _played;

    public void PlayOnce(SoundClip clip)
    {
        if (_played.Count == Remembered)
        {
            _played.RemoveAt(0);
        }

        _played.Add((clip.Name, MasterVolume));
    }

    public void Clear() => _played.Clear();
}
