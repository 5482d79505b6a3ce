using DoubleMerge.Engine;

namespace DoubleMerge.Desktop.Demo;

/// <summary>A short blip made in memory as a 16-bit mono PCM WAV file, so the demo needs no sound files.</summary>
internal static class DemoSound
{
    public static SoundClip Blip(float frequency = 660f, float seconds = 0.12f)
    {
        const int Rate = 22050;
        var samples = (int)(Rate * seconds);
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + (samples * 2));
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(Rate);
            w.Write(Rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples * 2);
            for (var i = 0; i < samples; i++)
            {
                // Fades out so the end does not click.
                var envelope = 1f - (i / (float)samples);
                w.Write((short)(MathF.Sin(2f * MathF.PI * frequency * i / Rate) * envelope * 9000f));
            }
        }

        return new SoundClip("blip", stream.ToArray());
    }
}
