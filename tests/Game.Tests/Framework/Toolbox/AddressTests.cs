/*
 * Checks the UtilityV2 helpers that turn addresses and version numbers into packed integers and
 * back. The parsers differ in how they fail: a malformed address is logged and replaced by the
 * loopback, while a malformed version throws. Oversized pieces are not refused in either, and many
 * rows exist to fix what comes out then. Tests that depend on the log create a DataHost first and
 * read its entries.
 */
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

public sealed class AddressTests
{
    [Theory]
    [InlineData("127.0.0.1", 0x7F000001u)]
    [InlineData("1.2.3.4", 0x01020304u)]
    [InlineData("255.255.255.255", 0xFFFFFFFFu)]
    [InlineData("0.0.0.256", 0x00000100u)]
    [InlineData("1.2.3.300", 0x0102032Cu)]
    [InlineData("1.256.0.0", 0x01000000u)]
    [InlineData("256.0.0.1", 0x00000001u)]
    [InlineData("+1.2.3.4", 0x01020304u)]
    public void StringToIP_puts_the_first_number_highest_and_lets_big_pieces_spill(string text, uint expected)
    {
        var host = DataHost.Create();

        Cultures.Each(() => Assert.Equal(expected, UtilityV2.StringToIP(text)));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// Four pieces are required, each an unsigned 32-bit number: 4294967296 is one too large, and
    /// -1 is refused. Null is handled like bad text.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1..2.3")]
    [InlineData("a.b.c.d")]
    [InlineData("1.2.3.-1")]
    [InlineData("4294967296.0.0.0")]
    [InlineData(null)]
    public void A_malformed_address_is_logged_once_and_gives_the_loopback(string? text)
    {
        var host = DataHost.Create();

        Assert.Equal(0x7F000001u, UtilityV2.StringToIP(text));
        Assert.Equal("7f000001", UtilityV2.IPtoHex(text));
        // Two calls, one entry each: IPtoHex falls back in the same way and logs the same message.
        Assert.Equal(2, host.Log.Entries.Count);
        Assert.Equal(host.Log.Entries[0], host.Log.Entries[1]);
        Assert.NotEqual(string.Empty, host.Log.Entries[0].Message);
    }

    [Theory]
    [InlineData("127.0.0.1", "7f000001")]
    [InlineData("10.0.0.255", "0a0000ff")]
    [InlineData("0.0.0.0", "00000000")]
    public void IPtoHex_writes_eight_lower_case_digits(string text, string expected)
    {
        DataHost.Create();
        Cultures.Each(() => Assert.Equal(expected, UtilityV2.IPtoHex(text)));
    }

    [Theory]
    [InlineData(0x0100007Fu, "127.0.0.1")]
    [InlineData(0x7F000001u, "1.0.0.127")]
    [InlineData(0u, "0.0.0.0")]
    [InlineData(0xFFFFFFFFu, "255.255.255.255")]
    public void IPToString_writes_the_lowest_byte_first(uint ip, string expected) =>
        Cultures.Each(() => Assert.Equal(expected, UtilityV2.IPToString(ip)));

    [Fact]
    public void The_client_address_is_the_external_address_field()
    {
        // The field is static, so the old value is put back even when the assertion fails.
        var saved = UtilityV2.ExternalIP;
        try
        {
            UtilityV2.ExternalIP = "203.0.113.7";
            Assert.Equal("203.0.113.7", UtilityV2.GetClientIP());
        }
        finally
        {
            UtilityV2.ExternalIP = saved;
        }
    }

    /// <summary>
    /// The numbers go to bits 16, 8 and 0 without a mask: 1_2_3 is 0x010203, or 66051. In 1_2_257,
    /// 0x200 | 0x101 is 0x301, so the 257 spills into the middle number.
    /// </summary>
    [Theory]
    [InlineData("1_2_3", 66051u)]
    [InlineData("0_0_0", 0u)]
    [InlineData("255_255_255", 0xFFFFFFu)]
    [InlineData("1_2_300", 0x1032Cu)]
    [InlineData("1_256_0", 0x10000u)]
    [InlineData("256_0_0", 0x1000000u)]
    [InlineData("1_2_257", 0x10301u)]
    public void VersionToUint_ors_three_numbers_together_unchecked(string text, uint expected) =>
        Cultures.Each(() => Assert.Equal(expected, UtilityV2.VersionToUint(text)));

    /// <summary>
    /// No fallback here: callers must be ready for both exception types, the second for a number
    /// beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData("1_2", typeof(FormatException))]
    [InlineData("123", typeof(FormatException))]
    [InlineData("1_x_3", typeof(FormatException))]
    [InlineData("1_2_3_4", typeof(FormatException))]
    [InlineData("1__3", typeof(FormatException))]
    [InlineData("1_2_99999999999", typeof(OverflowException))]
    public void A_malformed_version_throws_to_the_caller(string text, Type error) =>
        Assert.Throws(error, () => UtilityV2.VersionToUint(text));

    /// <summary>
    /// The top byte is ignored, so 0xFF010203 reads as 1.2.3. A version packed from 256_0_0 is
    /// 0x1000000 and would therefore be written as 0_0_0.
    /// </summary>
    [Theory]
    [InlineData(66051u, "1_2_3", "1.2.3")]
    [InlineData(0xFF010203u, "1_2_3", "1.2.3")]
    [InlineData(0u, "0_0_0", "0.0.0")]
    [InlineData(0xFFFFFFu, "255_255_255", "255.255.255")]
    public void Versions_are_written_from_their_three_low_bytes(uint v, string underscores, string dots) => Cultures.Each(() =>
    {
        Assert.Equal(underscores, UtilityV2.VerToStr(v));
        Assert.Equal(dots, UtilityV2.VerToDotStr(v));
    });
}
