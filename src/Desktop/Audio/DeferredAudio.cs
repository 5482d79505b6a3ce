using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Services;
using Raylib_cs;

namespace DoubleMerge.Desktop.Audio;

/// <summary>
/// The runtime's audio output before and after the sound device exists. Opening the device takes a
/// noticeable part of start-up, so the host opens it after the first frame is drawn (<see cref="Open"/>);
/// a clip asked for earlier opens it on the spot. The volume set meanwhile is kept and applied.
/// </summary>
internal sealed class DeferredAudio(Logger log) : IAudioOutput, IKeepAwake, IDisposable
{
    private IAudioOutput? _device;
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (_device != null)
            {
                _device.MasterVolume = _masterVolume;
            }
        }
    }

    /// <summary>True once the device was tried; false while the game still runs without one.</summary>
    public bool IsOpen => _device != null;

    public void PlayOnce(SoundClip clip)
    {
        Open();
        _device!.PlayOnce(clip);
    }

    /// <summary>Frames keep coming while a clip's first play is being confirmed.</summary>
    public bool KeepsAwake => (_device as RaylibAudio)?.Confirming == true;

    /// <summary>Once a frame: lets the device's audio report what reached it.</summary>
    public void Update() => (_device as RaylibAudio)?.Poll();

    /// <summary>Opens the sound device, or settles for silence with one log line; later calls do nothing.</summary>
    public void Open()
    {
        if (_device != null)
        {
            return;
        }

        // What the sound library would print on the terminal while it looks for a device goes into this line.
        AlsaErrors.Install();
        Raylib.InitAudioDevice();
        var said = AlsaErrors.TakeSummary(log) is { } summary ? $" ({summary})" : string.Empty;
        if (Raylib.IsAudioDeviceReady())
        {
            log.Write(LogType.Log, "Audio: device ready" + said);
            _device = new RaylibAudio(log);
        }
        else
        {
            log.Write(LogType.Warning, "Audio: no sound device, running silent" + said);
            _device = new NoDeviceAudio();
        }

        _device.MasterVolume = _masterVolume;
    }

    public void Dispose()
    {
        (_device as IDisposable)?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }
}
