namespace DoubleMerge.Engine.Resources;

/// <summary>A sound effect as a 16-bit PCM WAV file in memory.</summary>
public sealed class SoundClip(string name, byte[] wavBytes)
{
    public string Name { get; } = name;

    public byte[] WavBytes { get; } = wavBytes;

    /// <summary>Host-side handle (for example a loaded device sound), owned by the host.</summary>
    public object? HostHandle { get; set; }
}
