/*
 * Hex text is parsed to bytes and bytes are divided by 255 into float channels; the byte
 * properties reverse that through ToByte. Channels are range-checked nowhere else, so tinting and
 * blending may carry values outside 0 to 1 until then.
 */
using System.Globalization;

namespace DoubleMerge.Engine.Pictures;

/// <summary>A colour with channels as fractions 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    public static ColorF FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorF FromHex(string hex)
    {
        // Without the leading '#', fewer than six characters or a non-hex digit throws; "FF8000"
        // has no alpha pair, so alpha becomes 255.
        var h = hex.TrimStart('#');
        var r = byte.Parse(h.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(h.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(h.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = h.Length >= 8 ? byte.Parse(h.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return FromBytes(r, g, b, a);
    }

    public ColorF WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is multiplied too, so White leaves a colour unchanged.
    /// </summary>
    public static ColorF operator *(ColorF x, ColorF y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>
    /// t is not clamped: above 1 it runs past y.
    /// </summary>
    public static ColorF Lerp(ColorF x, ColorF y, float t) =>
        new(x.R + ((y.R - x.R) * t), x.G + ((y.G - x.G) * t), x.B + ((y.B - x.B) * t), x.A + ((y.A - x.A) * t));

    /// <summary>Perceived brightness 0 to 1, used to pick readable text colours.</summary>
    public float Luminance => (0.299f * R) + (0.587f * G) + (0.114f * B);

    public byte RByte => ToByte(R);

    public byte GByte => ToByte(G);

    public byte BByte => ToByte(B);

    public byte AByte => ToByte(A);

    /// <summary>
    /// Rounds before clamping, so 0.5 (127.5) gives 128 and 1.2 (306) gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
