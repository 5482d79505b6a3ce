/*
 * Checks the UtilityV2 helpers for raw bytes and characters: finding the end of two-byte text,
 * copying part of an array, cutting at a NUL, hashing a name and turning milliseconds into
 * seconds. The rows concentrate on the edges, such as empty input, odd lengths and ranges that end
 * exactly at or just past the array.
 */
using DoubleMerge.Framework.Toolbox;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

public sealed class ByteHelperTests
{
    /// <summary>
    /// Despite the method's name, the expected number counts bytes, not characters: it is the
    /// offset of the first zero pair at an even position, or the whole length if there is none.
    /// "AB" followed by a zero pair gives 4.
    /// </summary>
    public static TheoryData<byte[], int> CharCounts => new()
    {
        { [0x41, 0, 0x42, 0, 0, 0, 0x43, 0], 4 },
        { [0x41, 0, 0x42, 0], 4 },
        { [], 0 },
        { [0, 0], 0 },
        { [0, 0x41, 0, 0], 2 },
        // Zero bytes that straddle two characters are no NUL.
        { [0x41, 0, 0, 0x42, 0, 0], 4 },
        // An odd length: the lone last byte is never read as half of a pair.
        { [0x41, 0, 0x42], 3 },
        { [0x41, 0, 0], 3 },
    };

    [Theory]
    [MemberData(nameof(CharCounts))]
    public void GetByteCharCount_finds_the_first_aligned_zero_pair(byte[] bytes, int expected) =>
        Assert.Equal(expected, UtilityV2.GetByteCharCount(bytes));

    /// <summary>
    /// Starting right at the end is allowed as long as the length is 0, and gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(0, 5, new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(3, 2, new byte[] { 4, 5 })]
    [InlineData(4, 1, new byte[] { 5 })]
    [InlineData(5, 0, new byte[0])]
    [InlineData(0, 0, new byte[0])]
    public void CopyArray_copies_up_to_the_end(ushort offset, int length, byte[] expected)
    {
        byte[] source = [1, 2, 3, 4, 5];

        var copy = UtilityV2.CopyArray(source, offset, length);

        Assert.Equal(expected, copy);
        // Even a copy of the full range must be a new array, so that writing to it leaves the
        // source alone.
        Assert.NotSame(source, copy);
    }

    /// <summary>
    /// Offset 6 is refused even with length 0, as it lies beyond the end at 5. With offset 1 and
    /// int.MaxValue, a 32-bit sum of the two would wrap to a negative number, and the range must
    /// still be refused.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 6)]
    [InlineData(6, 0)]
    [InlineData(65535, 1)]
    [InlineData(0, -1)]
    [InlineData(1, int.MaxValue)]
    public void CopyArray_refuses_a_range_outside_the_array(ushort offset, int length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityV2.CopyArray([1, 2, 3, 4, 5], offset, length));

    /// <summary>
    /// Text without a NUL is taken whole, and what follows the first NUL is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 'A', 'B', '\0', 'C' }, "AB")]
    [InlineData(new[] { 'A', 'B', 'C', '\0' }, "ABC")]
    [InlineData(new[] { 'A', 'B' }, "AB")]
    [InlineData(new[] { '\0', 'A' }, "")]
    [InlineData(new char[0], "")]
    public void CharToString_stops_at_the_first_NUL(char[] chars, string expected) =>
        Assert.Equal(expected, UtilityV2.CharToString(chars));

    // 32-bit FNV-1a of the UTF-8 bytes, worked out independently.
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("Score", 2011890229)]
    [InlineData("双倍", 1408975201)]
    public void GetHash_is_the_engine_s_stable_name_hash(string name, int expected) =>
        Assert.Equal(expected, UtilityV2.GetHash(name));

    /// <summary>
    /// Compared to four decimal places, as 0.001 has no exact float form.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(1u, 0.001f)]
    [InlineData(1500u, 1.5f)]
    [InlineData(60000u, 60f)]
    public void TickToFloat_turns_milliseconds_into_seconds(uint tick, float seconds) =>
        Assert.Equal(seconds, UtilityV2.TickToFloat(tick), 4);
}
