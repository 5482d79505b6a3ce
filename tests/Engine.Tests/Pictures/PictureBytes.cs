using CsCheck;
using DoubleMerge.Engine.Pictures;
using StbImageWriteSharp;

namespace DoubleMerge.Engine.Tests.Pictures;

/// <summary>Small pictures in each format the decoder reads, and damaged copies of them.</summary>
internal static class PictureBytes
{
    private static readonly byte[][] Whole = Make();

    // Where the formats keep sizes, offsets and lengths: BMP's pixel offset and header size, PNG's chunk
    // lengths, GIF's screen size, TGA's colour map and size, JPEG's first segment length.
    private static readonly int[] Fields = [2, 4, 8, 10, 14, 18, 22, 28, 33, 46];

    private static readonly Gen<(int At, byte[] Value)> Change = Gen.OneOf(
        Gen.Select(Gen.Int[0, 1 << 16], Gen.Byte, (at, value) => (at, new[] { value })),
        Gen.Select(Gen.Int[0, Fields.Length - 1], Gen.OneOf(int.MinValue, -1, -200, 0, 1, 0x7FFFFFF0), Gen.Bool, (field, value, bigEndian) =>
        {
            var bytes = BitConverter.GetBytes(value);
            return (Fields[field], bigEndian == BitConverter.IsLittleEndian ? [.. bytes.Reverse()] : bytes);
        }));

    /// <summary>A whole picture cut short, with a few bytes or a size field changed, or plain noise.</summary>
    public static Gen<byte[]> Damaged { get; } = Gen.OneOf(
        Gen.Byte.Array[0, 80],
        Gen.Select(Gen.Int[0, Whole.Length - 1], Gen.OneOf(Gen.Const(1.0), Gen.Double[0, 1]), Change.Array[0, 3], (which, keep, changes) =>
        {
            var bytes = Whole[which][..Math.Max(1, (int)(Whole[which].Length * keep))];
            foreach (var (at, value) in changes)
            {
                for (var i = 0; i < value.Length; i++)
                {
                    bytes[(at + i) % bytes.Length] = value[i];
                }
            }

            return bytes;
        }));

    private static byte[][] Make()
    {
        var picture = new Picture(7, 5);
        for (var i = 0; i < picture.Rgba.Length; i++)
        {
            picture.Rgba[i] = (byte)(i * 37);
        }

        var writer = new ImageWriter();
        byte[] Written(Action<Stream> write)
        {
            using var stream = new MemoryStream();
            write(stream);
            return stream.ToArray();
        }

        return
        [
            picture.EncodePng(),
            Written(s => writer.WriteBmp(picture.Rgba, 7, 5, ColorComponents.RedGreenBlueAlpha, s)),
            Written(s => writer.WriteTga(picture.Rgba, 7, 5, ColorComponents.RedGreenBlueAlpha, s)),
            Written(s => writer.WriteJpg(picture.Rgba, 7, 5, ColorComponents.RedGreenBlueAlpha, s, 90)),
            Written(s => writer.WriteHdr(picture.Rgba, 7, 5, ColorComponents.RedGreenBlueAlpha, s)),
            "GIF89a\u0007\0\u0005\0\u0080\0\0"u8.ToArray().Concat(new byte[6]).Concat(",\0\0\0\0\u0007\0\u0005\0\0\u0002\u0002D\u0001\0;"u8.ToArray()).ToArray(),
        ];
    }
}
