using System.Globalization;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Numbers with the Chinese large units "万" (10⁴) and "亿" (10⁸).</summary>
public static partial class UtilityV2
{
    private const string TEN_THOUSAND = "万";
    private const string HUNDRED_MILLION = "亿";

    public static string NumberToStr(int n)
    {
        if (n <= 9999)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        return n % 10000 == 0
            ? (n / 10000).ToString(CultureInfo.InvariantCulture) + TEN_THOUSAND
            : General7((float)n / 10000f) + TEN_THOUSAND;
    }

    public static string NumberToStr(uint n)
    {
        if (n < 10000)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        return n % 10000 == 0
            ? (n / 10000).ToString(CultureInfo.InvariantCulture) + TEN_THOUSAND
            : General7((float)n / 10000f) + TEN_THOUSAND;
    }

    public static string NumberToStr(long n)
    {
        var f = (float)n;
        var size = MathF.Abs(f);
        if (size < 10000f)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        return size <= 100000000f
            ? OneDecimal(f / 10000f) + TEN_THOUSAND
            : OneDecimal(f / 100000000f) + HUNDRED_MILLION;
    }

    // The runtime's own formatting breaks exact ties to even; these texts round them away from zero.
    // Every float here is at least 1 and at most 10⁹ times smaller than 2^53, so the scaling below is exact.
    private static string General7(float value)
    {
        double exact = value;
        var integerDigits = (int)Math.Floor(Math.Log10(Math.Abs(exact))) + 1;
        var decimals = Math.Clamp(7 - integerDigits, 0, 15);
        var rounded = Math.Round(exact, decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString("G7", CultureInfo.InvariantCulture);
    }

    private static string OneDecimal(float value) =>
        Math.Round((double)value, 1, MidpointRounding.AwayFromZero).ToString("F1", CultureInfo.InvariantCulture);
}
