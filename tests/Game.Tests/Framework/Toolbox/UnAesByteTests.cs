/*
 * Checks the AES decryption in UtilityV2 against a cipher file and its plain text, both read from
 * the Fixtures folder. The constructor puts the shipped settings in place, because the overload
 * taking a TextAsset finds its key and IV there; the other overload gets them as arguments. Failed
 * decryption must give null and a single log line, which the tests read from the host's log.
 * Dispose puts the earlier settings back, as GameSettings.Current is shared static state.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Framework.Toolbox;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Settings;

namespace DoubleMerge.Game.Tests.Framework.Toolbox;

/// <summary>
/// The cipher text was made with OpenSSL from the shipped key and IV texts padded with spaces:
/// openssl enc -aes-256-cbc -K 6b37516d325678394c7034527438577a334e6220202020202020202020202020
///   -iv 61354873314a64364b66304720202020 -in aes-plain.txt -out aes-cipher.bin
/// </summary>
public sealed class UnAesByteTests : IDisposable
{
    private static readonly string Fixtures = Path.Combine(Path.GetDirectoryName(DataHost.RealResources)!, "..", "tests", "Game.Tests", "Framework", "Toolbox", "Fixtures");
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the settings from
    /// before the test.
    /// </summary>
    private readonly GameSettings _saved = GameSettings.Current;
    private readonly HeadlessHost _host = DataHost.Create();
    private readonly byte[] _cipher = File.ReadAllBytes(Path.Combine(Fixtures, "aes-cipher.bin"));
    private readonly byte[] _plain = File.ReadAllBytes(Path.Combine(Fixtures, "aes-plain.txt"));

    public UnAesByteTests()
    {
        GameSettings.Current = GameSettings.Parse(File.ReadAllText(Path.Combine(DataHost.RealResources, "Settings.json")), out _)!.WithOverrides(new Dictionary<string, string>());
    }

    public void Dispose() => GameSettings.Current = _saved;

    [Fact]
    public void The_shipped_settings_decipher_what_another_tool_enciphered()
    {
        // A short file could pass even if only the first chunk were read.
        Assert.True(_plain.Length > 2 * 1024, "the fixture should span several read chunks");

        Assert.Equal(_plain, UtilityV2.UnAesByte(new TextAsset("Data/secret", string.Empty, _cipher)));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void The_key_and_IV_are_settings_of_the_documented_lengths()
    {
        Assert.Equal(19, GameSettings.Current.AesKey.Length);
        Assert.Equal(12, GameSettings.Current.AesIv.Length);
        Assert.All(GameSettings.Current.AesKey + GameSettings.Current.AesIv, c => Assert.True(char.IsAscii(c)));
    }

    /// <summary>
    /// Each damage breaks the end of the cipher text, where the padding sits. Cutting 16 bytes
    /// leaves whole blocks, but the last one now ends in text instead of padding. Flipping a bit of
    /// the last byte garbles the whole last block when deciphered.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "truncated inside a block", c => c[..^5] },
        { "truncated to whole blocks", c => c[..^16] },
        { "last byte flipped", c => Flip(c, c.Length - 1) },
        { "one block", c => c[..15] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_input_gives_no_array_and_one_log_line(string damage, Func<byte[], byte[]> spoil)
    {
        var result = UtilityV2.UnAesByte(new TextAsset("Data/secret", string.Empty, spoil(_cipher)));

        Assert.True(result == null, damage);
        // Single also fails on a second line, so one failure must not be reported twice.
        var line = Assert.Single(_host.Log.Entries);
        Assert.Contains("Data/secret", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("k7Qm2Vx9Lp4Rt8Wz3Nc", "a5Hs1Jd6Kf0G")]
    [InlineData("", "")]
    public void Another_key_gives_no_array(string key, string iv)
    {
        Assert.Null(UtilityV2.UnAesByte(_cipher, key, iv, "Data/secret"));
        Assert.Single(_host.Log.Entries);
    }

    [Fact]
    public void Another_IV_spoils_only_the_first_block()
    {
        // In CBC mode the IV is combined only with the first 16-byte block; each later block
        // depends on the cipher block before it. The padding at the end stays valid, so the result
        // is an array and not null.
        var plain = UtilityV2.UnAesByte(_cipher, GameSettings.Current.AesKey, "a5Hs1Jd6Kf0H", "Data/secret");

        Assert.NotNull(plain);
        Assert.NotEqual(_plain[..16], plain[..16]);
        Assert.Equal(_plain[16..], plain[16..]);
    }

    // Texts longer than the key are cut at 32 bytes, after their UTF-8 encoding.
    [Fact]
    public void A_long_key_text_is_cut_to_its_first_32_bytes()
    {
        // The 19 key characters and 13 spaces fill the 32 bytes, giving the same key as the usual
        // padding. The added word lies beyond the cut and must not matter.
        var key = GameSettings.Current.AesKey.PadRight(32) + "ignored";

        Assert.Equal(_plain, UtilityV2.UnAesByte(_cipher, key, GameSettings.Current.AesIv, "Data/secret"));
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0x5A;
        return copy;
    }
}
