using System.Text;

namespace Hyakki.Data.Save;

/// <summary>
/// The key and initialization vector of the save file: the UTF-8 bytes of two 16-character ASCII texts. Files written
/// with one pair can only be read with the same pair.
/// </summary>
public sealed class SaveCipher
{
    private readonly byte[] key;
    private readonly byte[] vector;

    private SaveCipher(byte[] key, byte[] vector)
    {
        this.key = key;
        this.vector = vector;
    }

    /// <summary>The pair built into the game (the defaults of the settings).</summary>
    public static SaveCipher Default { get; } = FromTexts(Settings.AppSettings.DefaultSaveCipherKey, Settings.AppSettings.DefaultSaveCipherVector);

    internal ReadOnlySpan<byte> Key => key;
    internal ReadOnlySpan<byte> Vector => vector;

    /// <summary>Builds the pair; throws <see cref="ArgumentException"/> unless both texts are 16 ASCII characters.</summary>
    public static SaveCipher FromTexts(string keyText, string vectorText)
    {
        var problem = Check(keyText, "key") ?? Check(vectorText, "vector");
        if (problem != null)
        {
            throw new ArgumentException(problem);
        }

        return new SaveCipher(Encoding.UTF8.GetBytes(keyText), Encoding.UTF8.GetBytes(vectorText));
    }

    /// <summary>Why a key or vector text cannot be used, or null when it can.</summary>
    public static string? Check(string? text, string what)
    {
        if (text == null || text.Length != 16)
        {
            return "the save cipher " + what + " must be 16 characters long";
        }

        foreach (var c in text)
        {
            if (c < 0x20 || c > 0x7E)
            {
                return "the save cipher " + what + " must be printable ASCII";
            }
        }

        return null;
    }
}
