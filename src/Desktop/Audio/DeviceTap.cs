using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DoubleMerge.Desktop.Audio;

/// <summary>
/// Counts the sample frames raylib's mixer hands to the sound device, and how many of them carry sound,
/// so the log can tell that clips really reached the device rather than only being asked for.
/// The callback runs on the device's own thread, once per buffer the device pulls.
/// </summary>
internal static unsafe class DeviceTap
{
    // raylib mixes in 32-bit float stereo.
    private const int Channels = 2;
    private const float Silence = 1e-4f;

    private static long _frames;
    private static long _soundingFrames;
    private static bool _attached;

    /// <summary>Sample frames the device has pulled since <see cref="Attach"/>.</summary>
    public static long Frames => Interlocked.Read(ref _frames);

    /// <summary>Of <see cref="Frames"/>, those with a sample louder than silence.</summary>
    public static long SoundingFrames => Interlocked.Read(ref _soundingFrames);

    public static void Attach()
    {
        if (!_attached)
        {
            Interlocked.Exchange(ref _frames, 0);
            Interlocked.Exchange(ref _soundingFrames, 0);
            Raylib.AttachAudioMixedProcessor(&OnMixed);
            _attached = true;
        }
    }

    public static void Detach()
    {
        if (_attached)
        {
            Raylib.DetachAudioMixedProcessor(&OnMixed);
            _attached = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        var samples = new ReadOnlySpan<float>(buffer, (int)frames * Channels);
        long sounding = 0;
        for (var i = 0; i < samples.Length; i += Channels)
        {
            if (MathF.Abs(samples[i]) > Silence || MathF.Abs(samples[i + 1]) > Silence)
            {
                sounding++;
            }
        }

        Interlocked.Add(ref _frames, frames);
        Interlocked.Add(ref _soundingFrames, sounding);
    }
}
