using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Services;
using Raylib_cs;

namespace DoubleMerge.Desktop.Audio;

/// <summary>
/// Sound through raylib's device. Each clip is loaded once (kept in <see cref="SoundClip.HostHandle"/>)
/// with a few aliases sharing its samples, so quick repeats overlap instead of cutting each other off.
/// Whether each clip's first play reached the device is logged (<see cref="PlayConfirmations"/>), and at
/// shutdown how much of what the device pulled carried sound.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly List<Voices> _loaded = [];
    private readonly Logger _log;
    private readonly PlayConfirmations _confirmations;
    private float _masterVolume = 1f;

    public RaylibAudio(Logger log)
    {
        _log = log;
        _confirmations = new PlayConfirmations(log);
        DeviceTap.Attach();
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Clips started since launch (a count instead of a log line per sound).</summary>
    public int PlayCount { get; private set; }

    public void PlayOnce(SoundClip clip)
    {
        if (clip.HostHandle is not Voices voices)
        {
            voices = Load(clip);
            clip.HostHandle = voices;
        }

        if (voices.Sounds.Length == 0)
        {
            return;
        }

        // The first voice that is free, or else the one started longest ago.
        var pick = voices.Next;
        for (var i = 0; i < voices.Sounds.Length; i++)
        {
            var candidate = (voices.Next + i) % voices.Sounds.Length;
            if (!Raylib.IsSoundPlaying(voices.Sounds[candidate]))
            {
                pick = candidate;
                break;
            }
        }

        var soundingBefore = DeviceTap.SoundingFrames;
        Raylib.PlaySound(voices.Sounds[pick]);
        _confirmations.Started(clip.Name, voices.Sounds[pick], soundingBefore);
        voices.Next = (pick + 1) % voices.Sounds.Length;
        PlayCount++;
    }

    /// <summary>Called once a frame: logs the clips whose first play has reached the device.</summary>
    public void Poll() => _confirmations.Poll();

    public bool Confirming => _confirmations.Waiting;

    private Voices Load(SoundClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.WavBytes);
        if (!Raylib.IsWaveValid(wave))
        {
            _log.Write(LogType.Warning, $"Audio: {clip.Name} is not a readable WAV file, it stays silent");
            return new Voices([]);
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Write(LogType.Warning, $"Audio: {clip.Name} could not be loaded, it stays silent");
            return new Voices([]);
        }

        var sounds = new Sound[VoicesPerClip];
        sounds[0] = sound;
        for (var i = 1; i < sounds.Length; i++)
        {
            sounds[i] = Raylib.LoadSoundAlias(sound);
        }

        var voices = new Voices(sounds);
        _loaded.Add(voices);
        return voices;
    }

    public void Dispose()
    {
        _confirmations.Finish();
        DeviceTap.Detach();
        _log.Write(LogType.Log, $"Audio: device took {DeviceTap.Frames} frames, {DeviceTap.SoundingFrames} with sound");
        foreach (var voices in _loaded)
        {
            for (var i = voices.Sounds.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            }

            Raylib.UnloadSound(voices.Sounds[0]);
        }

        _loaded.Clear();
    }

    private sealed class Voices(Sound[] sounds)
    {
        public Sound[] Sounds { get; } = sounds;

        public int Next { get; set; }
    }
}
