using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Byte buffers, UTF-16 texts in fixed buffers, name hashes and ticks.</summary>
public static partial class UtilityV2
{
    /// <summary>
    /// The index of the first aligned pair of zero bytes (a UTF-16 NUL), else the length. A lone last byte
    /// of an odd-length buffer is not a pair, so it never ends the text.
    /// </summary>
    public static int GetByteCharCount(byte[] a)
    {
        ArgumentNullException.ThrowIfNull(a);
        for (var i = 0; i + 1 < a.Length; i += 2)
        {
            if (a[i] == 0 && a[i + 1] == 0)
            {
                return i;
            }
        }

        return a.Length;
    }

    /// <summary>A new array of <paramref name="length"/> bytes of <paramref name="a"/> from <paramref name="offset"/>.</summary>
    public static byte[] CopyArray(byte[] a, ushort offset, int length)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (offset > a.Length || length > a.Length - offset)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"{length} bytes from {offset} pass the end of an array of {a.Length}");
        }

        var copy = new byte[length];
        Buffer.BlockCopy(a, offset, copy, 0, length);
        return copy;
    }

    /// <summary>The characters before the first NUL, or all of them.</summary>
    public static string CharToString(char[] chars)
    {
        ArgumentNullException.ThrowIfNull(chars);
        var end = Array.IndexOf(chars, '\0');
        return new string(chars, 0, end < 0 ? chars.Length : end);
    }

    public static int GetHash(string name) => NameHash.Of(name);

    /// <summary>Milliseconds to seconds.</summary>
    public static float TickToFloat(uint tick) => tick * 0.001f;
}
