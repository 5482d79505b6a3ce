using System.Buffers.Binary;
using DoubleMerge.Content.Art;

namespace DoubleMerge.IconMaker;

/// <summary>
/// The game's icon in the files each system reads: PNGs for the freedesktop icon theme, a Windows .ico and
/// a macOS .icns, every entry drawn at its own size (no scaling) and stored as PNG, which both take.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes in the .ico: Windows asks for these, 256 the largest it reads.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The .icns entry types that hold PNG data, by the pixel size they hold (Retina entries are the doubled ones).
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Png(int size) => IconArt.Draw(size).EncodePng();

    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];

            // A width or height of 256 is written as 0.
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return stream.ToArray();
    }

    public static byte[] Icns()
    {
        var drawn = IcnsEntries.Select(e => e.Size).Distinct().ToDictionary(size => size, Png);
        using var stream = new MemoryStream();
        var total = 8 + IcnsEntries.Sum(e => 8 + drawn[e.Size].Length);
        WriteHeader(stream, "icns", total);
        foreach (var (type, size) in IcnsEntries)
        {
            WriteHeader(stream, type, 8 + drawn[size].Length);
            stream.Write(drawn[size]);
        }

        return stream.ToArray();
    }

    /// <summary>Writes the PNGs (as hicolor/NxN/apps/NAME.png), NAME.ico and NAME.icns into the folder.</summary>
    public static void WriteAll(string folder, string name)
    {
        foreach (var size in IconArt.Sizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png(size));
        }

        File.WriteAllBytes(Path.Combine(folder, name + ".ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, name + ".icns"), Icns());
    }

    private static void WriteHeader(Stream stream, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        for (var i = 0; i < 4; i++)
        {
            header[i] = (byte)type[i];
        }

        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        stream.Write(header);
    }
}
