/*
 * Checks the engine's own Sha256 against published digests and against the platform's SHA256,
 * whose name differs only in case.
 */
using System.Security.Cryptography;
using DoubleMerge.Engine.Files;

namespace DoubleMerge.Engine.Tests.Files;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_digests(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.Hash(System.Text.Encoding.ASCII.GetBytes(text))));

    // Every length around the block and padding edges, against the platform's own.
    [Fact]
    public void Every_length_up_to_three_blocks_matches_the_platform_s_hash()
    {
        // The fixed seed gives the same bytes in each run, so a failing length can be reproduced.
        var random = new Random(7);
        // A block is 64 bytes and padding takes at least 9, so 55 bytes fit one block and 56 need
        // a second; 200 passes the third block's end at 192.
        for (var length = 0; length <= 200; length++)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            Assert.Equal(SHA256.HashData(bytes), Sha256.Hash(bytes));
        }
    }
}
