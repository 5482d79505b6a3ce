using System.Globalization;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Game.Tests.Support;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

public sealed class NumberToStrTests
{
    [Fact]
    public void The_comma_cultures_are_really_comma_cultures()
    {
        Assert.Equal(",", CultureInfo.GetCultureInfo("de-DE").NumberFormat.NumberDecimalSeparator);
        Assert.Equal(",", CultureInfo.GetCultureInfo("fr-FR").NumberFormat.NumberDecimalSeparator);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(-50000, "-50000")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(10000, "1万")]
    [InlineData(20000, "2万")]
    [InlineData(10001, "1.0001万")]
    [InlineData(12345, "1.2345万")]
    [InlineData(12345678, "1234.568万")]
    // 99999999 is no float: it becomes 100000000, so not a multiple of 10000 yet written as one.
    [InlineData(99999999, "10000万")]
    [InlineData(100000000, "10000万")]
    [InlineData(2147480000, "214748万")]
    // The float 2147483648 / 10000 is 214748.359375: seven digits.
    [InlineData(int.MaxValue, "214748.4万")]
    // 1000002500 becomes the float 1000002496; / 10000 is exactly 100000.25, a tie at seven digits, rounded up.
    [InlineData(1000002500, "100000.3万")]
    public void Signed_32_bit(int n, string expected) => Cultures.Each(() => Assert.Equal(expected, UtilityV2.NumberToStr(n)));

    [Theory]
    [InlineData(0u, "0")]
    [InlineData(9999u, "9999")]
    [InlineData(10000u, "1万")]
    [InlineData(12345u, "1.2345万")]
    [InlineData(2147483648u, "214748.4万")]
    [InlineData(4294960000u, "429496万")]
    // The float 4294967296 / 10000 is 429496.71875.
    [InlineData(uint.MaxValue, "429496.7万")]
    public void Unsigned_32_bit(uint n, string expected) => Cultures.Each(() => Assert.Equal(expected, UtilityV2.NumberToStr(n)));

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(-9999L, "-9999")]
    [InlineData(10000L, "1.0万")]
    [InlineData(-10000L, "-1.0万")]
    [InlineData(123456L, "12.3万")]
    [InlineData(-123456L, "-12.3万")]
    [InlineData(155555L, "15.6万")]
    // Exactly 1.25 and -1.25: ties go away from zero.
    [InlineData(12500L, "1.3万")]
    [InlineData(-12500L, "-1.3万")]
    [InlineData(12499L, "1.2万")]
    [InlineData(99999999L, "10000.0万")]
    [InlineData(100000000L, "10000.0万")]
    // Still the float 100000000 (the step there is 8), so still ten thousand 万.
    [InlineData(100000004L, "10000.0万")]
    // The float 100000008 is above the limit.
    [InlineData(100000005L, "1.0亿")]
    [InlineData(123456789L, "1.2亿")]
    [InlineData(-123456789L, "-1.2亿")]
    [InlineData(125000000L, "1.3亿")]
    [InlineData(9999999999L, "100.0亿")]
    // The float of the largest value, divided as a float, is 92233719808: its own digits, not seven and zeros.
    [InlineData(long.MaxValue, "92233719808.0亿")]
    [InlineData(long.MinValue, "-92233719808.0亿")]
    public void Signed_64_bit(long n, string expected) => Cultures.Each(() => Assert.Equal(expected, UtilityV2.NumberToStr(n)));
}
