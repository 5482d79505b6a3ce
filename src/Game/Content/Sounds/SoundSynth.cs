namespace DoubleMerge.Content.Sounds;

/// <summary>
/// The game's two effects, synthesised so the build ships no sound files: a soft falling blip with a
/// breath of noise for a move, and a short bell-like chime of two partials a fifth apart for a merge.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const float MoveSeconds = 0.075f;
    public const float MergeSeconds = 0.18f;

    /// <summary>Loudest sample of each effect, below full scale so overlapping voices do not clip.</summary>
    public const float Peak = 0.6f;

    // Ramps at both ends keep the speaker from clicking.
    private const float FadeSeconds = 0.004f;

    public static byte[] MoveWav() => WavFile.Pcm16Mono(Move(), SampleRate);

    public static byte[] MergeWav() => WavFile.Pcm16Mono(Merge(), SampleRate);

    public static float[] Move()
    {
        var samples = new float[SampleCount(MoveSeconds)];
        var noise = new Random(20481);
        var phase = 0.0;
        var smoothed = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = t / MoveSeconds;

            // A quick glide from 620 Hz down to 340 Hz.
            var frequency = 620.0 - (280.0 * progress);
            phase += 2 * Math.PI * frequency / SampleRate;

            // One-pole low-pass noise: the soft "swish" under the tone.
            smoothed += 0.18f * ((float)((noise.NextDouble() * 2) - 1) - smoothed);
            var envelope = MathF.Exp(-t * 45f);
            samples[i] = envelope * ((0.8f * (float)Math.Sin(phase)) + (0.5f * smoothed));
        }

        return Finish(samples);
    }

    public static float[] Merge()
    {
        var samples = new float[SampleCount(MergeSeconds)];
        const double root = 659.25;
        const double fifth = root * 1.5;
        const float secondEntry = 0.035f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var first = MathF.Exp(-t * 18f) * (float)(Math.Sin(2 * Math.PI * root * t) + (0.25 * Math.Sin(2 * Math.PI * root * 2 * t)));
            var late = t - secondEntry;
            var second = late < 0 ? 0f : MathF.Exp(-late * 16f) * MathF.Min(1f, late / FadeSeconds) * (float)Math.Sin(2 * Math.PI * fifth * late);
            samples[i] = (0.55f * first) + (0.6f * second);
        }

        return Finish(samples);
    }

    private static int SampleCount(float seconds) => (int)MathF.Round(seconds * SampleRate);

    // Fades both ends and scales the loudest sample to the common peak.
    private static float[] Finish(float[] samples)
    {
        var fade = (int)(FadeSeconds * SampleRate);
        for (var i = 0; i < fade && i < samples.Length; i++)
        {
            var gain = i / (float)fade;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }

        var loudest = 0f;
        foreach (var s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest > 0f)
        {
            var scale = Peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }
}
