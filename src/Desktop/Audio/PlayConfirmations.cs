using DoubleMerge.Engine.Logging;
using Raylib_cs;

namespace DoubleMerge.Desktop.Audio;

/// <summary>
/// Logs, once per clip, whether its first play really reached the sound device: "Audio: played move"
/// once the device has pulled sound (<see cref="DeviceTap"/>) since the clip started. Checked every frame
/// rather than right after starting it: a real device pulls a buffer every few milliseconds, while a
/// null device may have drained the whole clip before the next call.
/// </summary>
internal sealed class PlayConfirmations(Logger log)
{
    // Frames a clip may stay silent and stopped before it counts as lost (the device thread may
    // still be adding up the buffer it just mixed).
    private const int StoppedPollsAllowed = 2;

    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = [];

    /// <summary>
    /// Notes a clip just handed to the device, with <see cref="DeviceTap.SoundingFrames"/> as read before
    /// starting it; only its first play is followed.
    /// </summary>
    public void Started(string clipName, Sound voice, long soundingBefore)
    {
        if (_seen.Add(clipName))
        {
            _pending.Add(new Pending(clipName, voice, soundingBefore));
        }
    }

    /// <summary>Whether a clip's first play is still being followed, which takes frames.</summary>
    public bool Waiting => _pending.Count > 0;

    /// <summary>Settles the clips whose first play has reached the device, or stopped without doing so.</summary>
    public void Poll()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var check = _pending[i];
            var playing = Raylib.IsSoundPlaying(check.Voice);
            if (DeviceTap.SoundingFrames > check.SoundingBefore)
            {
                log.Write(LogType.Log, $"Audio: played {check.ClipName}");
                _pending.RemoveAt(i);
            }
            else if (!playing && ++check.StoppedPolls > StoppedPollsAllowed)
            {
                log.Write(LogType.Warning, $"Audio: {check.ClipName} did not reach the sound device");
                _pending.RemoveAt(i);
            }
        }
    }

    /// <summary>Last check at shutdown; clips still waiting for the device are reported.</summary>
    public void Finish()
    {
        Poll();
        foreach (var check in _pending)
        {
            log.Write(LogType.Warning, $"Audio: {check.ClipName} was still waiting for the sound device at exit");
        }

        _pending.Clear();
    }

    private sealed class Pending(string clipName, Sound voice, long soundingBefore)
    {
        public string ClipName { get; } = clipName;

        public Sound Voice { get; } = voice;

        public long SoundingBefore { get; } = soundingBefore;

        public int StoppedPolls { get; set; }
    }
}
