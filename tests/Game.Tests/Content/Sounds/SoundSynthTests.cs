/*
 * Verifies the synthesized sound effects by parsing their bytes as a WAV file and measuring the
 * samples. The header fields are read at their fixed offsets, then the samples are turned into
 * fractions of full scale to check length, loudness and faded ends. The merge sound is also tested
 * for its pitch by comparing signal power at chosen frequencies.
 */
using System.Buffers.Binary;
using System.Text;
using DoubleMerge.Content.Sounds;

namespace DoubleMerge.Game.Tests.Content.Sounds;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("move", 0.06, 0.09)]
    [InlineData("merge", 0.15, 0.2)]
    public void Each_effect_is_a_short_valid_16_bit_mono_wav_neither_silent_nor_clipped(string name, double shortest, double longest)
    {
        var wav = name == "move" ? SoundSynth.MoveWav() : SoundSynth.MergeWav();
        var span = wav.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own four bytes and the four of the tag before it, hence 8
        // less than the file.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second are the sample rate times the two bytes of one mono 16-bit sample.
        Assert.Equal(44100 * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        Assert.Equal(wav.Length - 44, dataBytes);

        var samples = Samples(wav);
        // At 44100 samples a second, the shortest move sound of 0.06 s is 2646 samples.
        Assert.InRange(samples.Length / 44100.0, shortest, longest);
        var peak = samples.Max(Math.Abs);
        var rms = Math.Sqrt(samples.Average(v => v * v));
        Assert.InRange(peak, 0.3, 0.9);
        Assert.True(rms > 0.05, $"too quiet: rms {rms:0.000}");
        Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, "the ends must be faded to avoid clicks");
    }

    [Fact]
    public void The_merge_chime_sounds_two_tones_a_fifth_apart()
    {
        var samples = Samples(SoundSynth.MergeWav());

        // The fifth is 659.25 * 1.5 = 988.875 Hz. 820 Hz lies between the two tones and serves as
        // the reference for what counts as silence.
        var root = Power(samples, 659.25);
        var fifth = Power(samples, 659.25 * 1.5);
        var between = Power(samples, 820);

        Assert.True(root > 20 * between, $"root {root:0.0} vs {between:0.0}");
        Assert.True(fifth > 20 * between, $"fifth {fifth:0.0} vs {between:0.0}");
    }

    private static double[] Samples(byte[] wav)
    {
        // The samples start after the 44 header bytes and take two bytes each. Dividing by 32768
        // maps them to the range from -1 up to just below 1.
        var samples = new double[(wav.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))) / 32768.0;
        }

        return samples;
    }

    // Goertzel: the signal's power at one frequency.
    private static double Power(double[] samples, double frequency)
    {
        // Only the last two states are kept, and the power is worked out from them at the end. It
        // is not divided by the length, so compare only powers taken from the same samples.
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / 44100);
        double previous = 0, beforePrevious = 0;
        foreach (var x in samples)
        {
            var current = x + (coefficient * previous) - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        return (previous * previous) + (beforePrevious * beforePrevious) - (coefficient * previous * beforePrevious);
    }
}
