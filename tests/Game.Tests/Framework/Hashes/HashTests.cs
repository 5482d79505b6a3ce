/*
 * Holds the string hashes to fixed values, so that a change to their arithmetic shows up as a
 * failing row. The rows name a hash as text, and the Functions table turns that name into the
 * method to call. Two further tests check which part of the text Hash2 reads and that no result is
 * negative.
 */
using DoubleMerge.Framework.Hashes;

namespace DoubleMerge.Game.Tests.Framework.Hashes;

public sealed class HashTests
{
    /// <summary>
    /// Hash6 and Hash7 agree on "abc" and part only on longer text, which is why both also have a
    /// "zzzzzzz" row.
    /// </summary>
    public static TheoryData<string, string, int> Values => new()
    {
        { "RSHash", "", 0 },
        { "RSHash", "a", 97 },
        { "RSHash", "abc", 822160044 },
        { "RSHash", "Score", 1646445216 },
        { "Hash1", "abc", 1677554 },
        { "Hash2", "abc", 2147284991 },
        { "Hash3", "abc", 807794786 },
        { "Hash5", "abc", 1251678113 },
        { "Hash6", "abc", 26499 },
        { "Hash7", "abc", 26499 },
        { "Hash8", "abc", 193485963 },
        { "Hash6", "zzzzzzz", 232643994 },
        { "Hash7", "zzzzzzz", 2111692186 },
        { "Hash1", "", 0 },
        { "Hash2", "", 0 },
        { "Hash3", "", 0 },
        { "Hash5", "", 1315423911 },
        { "Hash6", "", 0 },
        { "Hash7", "", 0 },
        { "Hash8", "", 5381 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Hashes_give_the_known_values(string function, string text, int expected)
    {
        Assert.Equal(expected, Functions[function](text));
    }

    [Fact]
    public void Hash2_mixes_only_the_first_half_of_the_units()
    {
        // Of three units the third does not count; of four the second does.
        Assert.Equal(Hash.Hash2("abc"), Hash.Hash2("abz"));
        Assert.NotEqual(Hash.Hash2("abcd"), Hash.Hash2("azcd"));
    }

    [Fact]
    public void Every_hash_is_non_negative_on_long_and_non_basic_plane_texts()
    {
        // Units of the highest value, a surrogate pair and a 200-unit text push the arithmetic
        // hard towards the sign bit.
        var texts = new[] { new string('\uFFFF', 64), "双倍合并😀", string.Concat(Enumerable.Repeat("Score", 40)) };

        Assert.All(Functions.Values, f => Assert.All(texts, t => Assert.True(f(t) >= 0)));
    }

    /// <summary>
    /// A hash missing here is also missed by the non-negative test, which walks these values.
    /// </summary>
    private static readonly Dictionary<string, Func<string, int>> Functions = new()
    {
        ["Hash1"] = Hash.Hash1,
        ["Hash2"] = Hash.Hash2,
        ["Hash3"] = Hash.Hash3,
        ["RSHash"] = Hash.RSHash,
        ["Hash5"] = Hash.Hash5,
        ["Hash6"] = Hash.Hash6,
        ["Hash7"] = Hash.Hash7,
        ["Hash8"] = Hash.Hash8,
    };
}
