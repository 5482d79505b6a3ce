namespace DoubleMerge.Framework.Hashes;

/// <summary>
/// String hashes over UTF-16 units with wrapping 32-bit signed arithmetic; every result has its top
/// bit cleared. <see cref="RSHash"/> keys the data tables, so its values must never change.
/// </summary>
public static class Hash
{
    private const int TopBitOff = 0x7FFFFFFF;
    private const int HighNibble = unchecked((int)0xF0000000);

    public static int Hash1(string text) => Polynomial(text, 0, 131);

    /// <summary>Mixes only the first half (rounded up) of the units.</summary>
    public static int Hash2(string text)
    {
        var h = 0;
        var n = text.Length;
        for (var i = 0; i < n - i; i++)
        {
            int c = text[i];
            if ((i & 1) == 0)
            {
                h ^= (h << 7) ^ (h >> 3) ^ c;
            }
            else
            {
                h ^= ~((h << 11) ^ (h >> 5) ^ c);
            }
        }

        return h & TopBitOff;
    }

    public static int Hash3(string text) => Polynomial(text, 0, 65599);

    public static int RSHash(string text)
    {
        var h = 0;
        var a = 63689;
        foreach (var c in text)
        {
            h = unchecked((h * a) + c);
            a = unchecked(a * 378551);
        }

        return h & TopBitOff;
    }

    public static int Hash5(string text)
    {
        var h = 1315423911;
        foreach (var c in text)
        {
            h ^= unchecked((h << 5) + c + (h >> 2));
        }

        return h & TopBitOff;
    }

    public static int Hash6(string text) => FoldHighNibble(text, clearOnlyFolded: false);

    /// <summary>Like <see cref="Hash6"/> but clears only the nibble it folded, so long texts differ.</summary>
    public static int Hash7(string text) => FoldHighNibble(text, clearOnlyFolded: true);

    public static int Hash8(string text) => Polynomial(text, 5381, 33);

    private static int Polynomial(string text, int start, int factor)
    {
        var h = start;
        foreach (var c in text)
        {
            h = unchecked((h * factor) + c);
        }

        return h & TopBitOff;
    }

    // The high nibble is folded back in; the sign-propagating shift of x is what sets Hash7 apart.
    private static int FoldHighNibble(string text, bool clearOnlyFolded)
    {
        var h = 0;
        foreach (var c in text)
        {
            h = unchecked((h << 4) + c);
            var x = h & HighNibble;
            if (x != 0)
            {
                h = (h ^ (x >> 24)) & (clearOnlyFolded ? ~x : 0x0FFFFFFF);
            }
        }

        return h & TopBitOff;
    }
}
