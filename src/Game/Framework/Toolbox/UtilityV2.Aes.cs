using System.Security.Cryptography;
using System.Text;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Settings;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Resources enciphered with AES-256-CBC under the build's key and IV texts.</summary>
public static partial class UtilityV2
{
    private const int AES_KEY_BYTES = 32;
    private const int AES_IV_BYTES = 16;
    private const int AES_CHUNK = 1024;

    /// <summary>The resource's bytes deciphered, or null when they cannot be (wrong key, bad padding, damage); that is logged.</summary>
    public static byte[]? UnAesByte(TextAsset resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var settings = GameSettings.Current;
        return UnAesByte(resource.Bytes, settings.AesKey, settings.AesIv, resource.Path);
    }

    internal static byte[]? UnAesByte(byte[] cipherText, string keyText, string ivText, string name)
    {
        // Padded cipher text is at least one block; the platform would pass an empty input off as empty plain text.
        if (cipherText.Length == 0)
        {
            Log.Warning($"UnAesByte: {name} could not be deciphered (no cipher text)");
            return null;
        }

        try
        {
            using var aes = Aes.Create();
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            using var decryptor = aes.CreateDecryptor(PaddedBytes(keyText, AES_KEY_BYTES), PaddedBytes(ivText, AES_IV_BYTES));
            using var input = new MemoryStream(cipherText, writable: false);
            using var crypto = new CryptoStream(input, decryptor, CryptoStreamMode.Read);
            using var plain = new MemoryStream();
            var chunk = new byte[AES_CHUNK];
            int read;
            while ((read = crypto.Read(chunk, 0, chunk.Length)) > 0)
            {
                plain.Write(chunk, 0, read);
            }

            return plain.ToArray();
        }
        catch (CryptographicException e)
        {
            Log.Warning($"UnAesByte: {name} could not be deciphered ({e.Message})");
            return null;
        }
    }

    // The text padded with spaces to `size` characters, as UTF-8, cut to `size` bytes.
    private static byte[] PaddedBytes(string text, int size)
    {
        var bytes = Encoding.UTF8.GetBytes(text.PadRight(size));
        return bytes.Length == size ? bytes : bytes[..size];
    }
}
