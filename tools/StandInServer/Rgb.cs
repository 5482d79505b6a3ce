/*
 * Holds a colour as three bytes, unpacked from a 0xRRGGBB number or blended channel by channel.
 */
namespace DoubleMerge.StandInServer;

internal readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>
    /// The casts keep the low eight bits, so 0x102030 gives 16, 32, 48 and bits above the lowest 24
    /// are dropped.
    /// </summary>
    public static Rgb Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t));

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Round(a + ((b - a) * t));
}
