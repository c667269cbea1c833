/*
 * Fixes the byte layout of the save file, so that a change which would make existing saves
 * unreadable fails here. The layout is a byte order mark, the Base64 of the AES-encrypted JSON,
 * and a line feed; the JSON itself holds parallel lists of keys and values. Some tests save a real
 * store and take the bytes apart, others call Crypt, SaveFile and SaveJson directly. Expected
 * values are literals or are computed independently with the platform's AES.
 */
using System.Security.Cryptography;
using System.Text;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

public class SaveFileFormatTests
{
    /// <summary>
    /// The first text is the key and the second the initialisation vector, as the direct AES call
    /// further down shows.
    /// </summary>
    private static readonly SaveCipher Cipher = SaveCipher.FromTexts("0123456789abcdef", "fedcba9876543210");

    /// <summary>
    /// The bytes are read before the using declaration deletes the folder, and the JSON is taken
    /// from the store itself, so a test can compare the plain text with the file.
    /// </summary>
    private static byte[] SaveAndReadBytes(Action<SaveData.SaveDataBase> fill, out string json)
    {
        using var dir = new TempDirectory();
        var store = new SaveData.SaveDataBase(SaveStoreOptions.InDirectory(dir.Path, Cipher));
        fill(store);
        json = store.GetJsonText();
        Assert.True(store.Save());
        return File.ReadAllBytes(store.FilePath!);
    }

    [Fact]
    public void AnEmptyStoreIs44Base64CharactersBetweenBomAndLineFeed()
    {
        var bytes = SaveAndReadBytes(_ => { }, out var json);

        Assert.Equal("""{"keys":[],"values":[]}""", json);
        Assert.Equal(23, Encoding.UTF8.GetByteCount(json));
        // The 23 bytes of JSON are padded to 32, and 32 bytes make 44 Base64 characters. With 3
        // bytes of mark and 1 line feed the file has 48 bytes.
        Assert.Equal(3 + 44 + 1, bytes.Length);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal(0x0A, bytes[^1]);
        var cipherText = Convert.FromBase64String(Encoding.ASCII.GetString(bytes, 3, 44));
        Assert.Equal(32, cipherText.Length);
        // Decrypt does not strip the padding: 32 - 23 leaves 9 NUL characters at the end, which
        // readers have to tolerate.
        Assert.Equal(json + new string('\0', 9), Crypt.Decrypt(Encoding.ASCII.GetString(bytes, 3, 44), Cipher));
    }

    [Fact]
    public void AJsonTextOfWholeBlocksGetsNoPaddingBlock()
    {
        // {"keys":["abcd"],"values":["b"]} is 32 bytes.
        var bytes = SaveAndReadBytes(s => s.SetString("abcd", "b"), out var json);

        Assert.Equal(32, Encoding.UTF8.GetByteCount(json));
        // The 4 bytes left out are the 3-byte mark in front and the line feed at the end.
        var cipherText = Convert.FromBase64String(Encoding.ASCII.GetString(bytes, 3, bytes.Length - 4));
        // Text that already fills its blocks stays at 32 bytes, whereas PKCS#7 padding would add a
        // block and give 48.
        Assert.Equal(32, cipherText.Length);
        Assert.Equal(json, Crypt.Decrypt(Convert.ToBase64String(cipherText), Cipher));
    }

    [Fact]
    public void TheCipherIsPlainAes128CbcWithZeroPadding()
    {
        var text = "Hyakki 百鬼 \"save\"";
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes("0123456789abcdef");
        var plain = Encoding.UTF8.GetBytes(text);
        // Rounds up to whole 16-byte blocks. The text is 20 bytes in UTF-8, so (20 + 15) / 16 * 16
        // gives 32, and the new array's remaining 12 bytes are already zero.
        var padded = new byte[(plain.Length + 15) / 16 * 16];
        plain.CopyTo(padded, 0);
        var expected = Convert.ToBase64String(aes.EncryptCbc(padded, Encoding.UTF8.GetBytes("fedcba9876543210"), PaddingMode.None));

        Assert.Equal(expected, Crypt.Encrypt(text, Cipher));
        Assert.Equal(text, Crypt.Decrypt(expected, Cipher).TrimEnd('\0'));
    }

    [Fact]
    public void GetSaveJsonIsWhatTheFileHolds()
    {
        using var dir = new TempDirectory();
        var store = new SaveData.SaveDataBase(SaveStoreOptions.InDirectory(dir.Path, Cipher));
        store.SetInt("Soul", 120);
        store.SetString("Name", "桜");
        store.Save();

        var file = File.ReadAllText(store.FilePath!); // the reader skips the byte order mark
        Assert.Equal(store.GetSaveJson() + "\n", file);
        Assert.Equal("""{"keys":["Soul","Name"],"values":["120","桜"]}""", Crypt.Decrypt(store.GetSaveJson(), Cipher).TrimEnd('\0'));
    }

    [Fact]
    public void RecordValuesAreJsonInsideJsonStrings()
    {
        SaveAndReadBytes(s => s.SetClass("P", new Hyakki.Data.PartyMember { partyMemberId1 = 3 }), out var json);
        // A record is serialized first and then stored as a string, hence the escaped quotes. The
        // two ids not set here are written as -1, the record's own defaults.
        Assert.Equal("""{"keys":["P"],"values":["{\"partyMemberId1\":3,\"partyMemberId2\":-1,\"partyMemberId3\":-1}"]}""", json);
    }

    [Fact]
    public void LineBreaksInsideTheBase64AreIgnored()
    {
        var base64 = Crypt.Encrypt("""{"keys":["a"],"values":["1"]}""", Cipher);
        // The break falls after 10 characters, inside a Base64 group of four, so decoding has to
        // drop line breaks before it groups characters.
        var wrapped = "\uFEFF" + base64[..10] + "\r\n" + base64[10..] + "\n";
        var dictionary = SaveFile.Decode(Encoding.UTF8.GetBytes(wrapped), Cipher);
        Assert.Equal("1", dictionary["a"]);
    }

    [Fact]
    public void KeysAndValuesOfDifferentCountsPairUpToTheShorter()
    {
        // The third key has no value and is dropped. The trailing NULs stand where decryption
        // leaves its padding.
        var dictionary = SaveJson.ReadDictionary("""{"keys":["a","b","c"],"values":["1","2"]}""" + "\0\0\0");
        Assert.Equal(["a", "b"], dictionary.Keys);
        Assert.Empty(SaveJson.ReadDictionary("""{"keys":[],"values":["1"]}"""));
    }

    /// <summary>
    /// The cases are 15 characters, 17 characters, 15 characters that take 16 bytes in UTF-8
    /// because of the accent, and none. The third shows that counting bytes alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcde")]
    [InlineData("0123456789abcdefg")]
    [InlineData("0123456789abcdé")]
    [InlineData("")]
    public void OnlySixteenAsciiCharactersMakeACipher(string text)
    {
        Assert.Throws<ArgumentException>(() => SaveCipher.FromTexts(text, "fedcba9876543210"));
        Assert.Throws<ArgumentException>(() => SaveCipher.FromTexts("0123456789abcdef", text));
    }
}
