using DoubleMerge.Engine.Resources;

namespace DoubleMerge.Engine.Services;

/// <summary>Plays sound clips; a host without a device plays nothing.</summary>
public interface IAudioOutput
{
    /// <summary>0 silences every sound of the application, 1 is full volume.</summary>
    float MasterVolume { get; set; }

    /// <summary>Plays the clip once, over whatever is already playing.</summary>
    void PlayOnce(SoundClip clip);
}
