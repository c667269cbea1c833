using System.Security.Cryptography;
using System.Text;

namespace Hyakki.Data.Save;

/// <summary>
/// The save file's cipher: UTF-8 text, AES-128-CBC with zero padding up to the next block (none when the length is
/// already a multiple of 16), Base64. Decrypting removes no padding: the text then ends with the zero characters that
/// were added, which the save reader ignores after the closing brace.
/// </summary>
public static class Crypt
{
    private const int BlockSize = 16;

    /// <summary>Strict decoding: a wrong key gives bytes that are not UTF-8 and is told apart from a damaged JSON text.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Encrypts with the cipher of the configured save store.</summary>
    public static string Encrypt(string text) => Encrypt(text, SaveData.Options.Cipher);

    /// <summary>Decrypts with the cipher of the configured save store.</summary>
    public static string Decrypt(string cryptText) => Decrypt(cryptText, SaveData.Options.Cipher);

    public static string Encrypt(string text, SaveCipher cipher) => Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(text), cipher));

    /// <summary>
    /// Throws <see cref="FormatException"/> for text that is not Base64, <see cref="CryptographicException"/> for a
    /// cipher text that is not whole blocks, and <see cref="DecoderFallbackException"/> when the result is not UTF-8.
    /// </summary>
    public static string Decrypt(string cryptText, SaveCipher cipher) => StrictUtf8.GetString(DecryptBytes(Convert.FromBase64String(cryptText), cipher));

    public static byte[] EncryptBytes(ReadOnlySpan<byte> plain, SaveCipher cipher)
    {
        var paddedLength = (plain.Length + BlockSize - 1) / BlockSize * BlockSize;
        var padded = new byte[paddedLength];
        plain.CopyTo(padded);
        using var aes = Aes.Create();
        aes.Key = cipher.Key.ToArray();
        return aes.EncryptCbc(padded, cipher.Vector, PaddingMode.None);
    }

    public static byte[] DecryptBytes(byte[] encrypted, SaveCipher cipher)
    {
        if (encrypted.Length == 0 || encrypted.Length % BlockSize != 0)
        {
            throw new CryptographicException("the cipher text is not a whole number of blocks");
        }

        using var aes = Aes.Create();
        aes.Key = cipher.Key.ToArray();
        return aes.DecryptCbc(encrypted, cipher.Vector, PaddingMode.None);
    }
}
