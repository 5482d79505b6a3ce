/*
 * Builds the whole file in one array: a 44-byte header, then two little-endian bytes for each
 * sample. Empty input gives the header alone.
 */
using System.Buffers.Binary;

namespace DoubleMerge.Content.Sounds;

/// <summary>Writes samples in -1..1 as a 16-bit PCM mono WAV file in memory.</summary>
internal static class WavFile
{
    public const int HeaderBytes = 44;
    public const short BitsPerSample = 16;

    public static byte[] Pcm16Mono(ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first eight bytes, the tag and this field, hence 44 - 8 =
        // 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: two for each mono sample, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps a too loud sample from wrapping to the opposite sign; 1 becomes
            // 32767, -1 becomes -32767 and 0.6 becomes 19660.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (2 * i))..], value);
        }

        return bytes;
    }
}
