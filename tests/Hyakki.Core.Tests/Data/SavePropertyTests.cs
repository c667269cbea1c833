/*
 * Checks with random input that data comes back from the save format unchanged. The properties
 * build a dictionary or a memory-only store from generated values, write and read it, and return
 * whether both sides match. IsWellFormed filters out texts that UTF-8 cannot carry, since those
 * could not come back equal. The last test steps through value lengths one by one to cover the
 * block padding.
 */
using System.Text;
using FsCheck;
using FsCheck.Xunit;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

public class SavePropertyTests
{
    private static readonly SaveCipher Cipher = SaveCipher.Default;

    /// <summary>Texts that survive UTF-8 (no lone surrogate halves), any other character allowed.</summary>
    private static bool IsWellFormed(string? text)
    {
        // Generated strings can be null, and a null is not a value that the round trip could
        // compare.
        if (text == null)
        {
            return false;
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]))
            {
                // A high surrogate must be followed directly by a low one. The index then skips
                // that second half, which would otherwise be taken for a lone surrogate and
                // rejected.
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
                {
                    return false;
                }

                i++;
            }
            else if (char.IsLowSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    [Property(MaxTest = 200)]
    public bool AnyStoreSurvivesTheFileFormat(string[] keys, string[] values)
    {
        var dictionary = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var count = Math.Min(keys.Length, values.Length);
        for (var i = 0; i < count; i++)
        {
            if (!string.IsNullOrEmpty(keys[i]) && IsWellFormed(keys[i]) && IsWellFormed(values[i]))
            {
                // Generated keys may repeat. TryAdd keeps the first and ignores the rest, where
                // Add would throw.
                dictionary.TryAdd(keys[i], values[i]);
            }
        }

        var bytes = SaveFile.Encode(SaveJson.WriteDictionary(dictionary), Cipher);
        var read = SaveFile.Decode(bytes, Cipher);
        // SequenceEqual compares the order of entries as well as their content. Without the 3-byte
        // mark and the line feed, the length has to be a whole number of Base64 groups.
        return read.SequenceEqual(dictionary) && bytes[^1] == 0x0A && (bytes.Length - 4) % 4 == 0;
    }

    [Property(MaxTest = 200)]
    public bool EveryCharacterRecordRoundTrips(int master, int name, int id, int exp, int weapon, NonNull<string> time)
    {
        // Input that cannot round-trip counts as a pass, because the property makes no claim about
        // it.
        if (!IsWellFormed(time.Get))
        {
            return true;
        }

        var store = new SaveData.SaveDataBase(SaveStoreOptions.MemoryOnly);
        // Negating int.MinValue gives int.MinValue again in unchecked arithmetic. The comparison
        // below negates the same way, so that case still matches.
        var chara = new CharaData { charaGetTime = time.Get, charaMasterId = master, charaNameMasterId = name, charaId = id, exp = exp, equipWeaponId = weapon, extraCount = -exp };
        // The same object is listed twice, and both entries must come back.
        store.SetList(SaveKeys.CharaList, [chara, chara]);
        var read = store.GetList(SaveKeys.CharaList, new List<CharaData>());
        return read.Count == 2 && read.All(c => c.charaGetTime == time.Get && c.charaMasterId == master && c.charaNameMasterId == name
            && c.charaId == id && c.exp == exp && c.equipWeaponId == weapon && c.extraCount == -exp);
    }

    [Property(MaxTest = 100)]
    public bool VolumesRoundTripExactly(float bgm, float se)
    {
        var store = new SaveData.SaveDataBase(SaveStoreOptions.MemoryOnly);
        store.SetClass(SaveKeys.GameSetting, new GameSetting { bgmVolue = bgm, seVolue = se });
        store.SetFloat("Volume", bgm);
        var read = store.GetClass(SaveKeys.GameSetting, new GameSetting());
        // Equals treats NaN as equal to itself, where == would fail the property for a generated
        // NaN.
        return read.bgmVolue.Equals(bgm) && read.seVolue.Equals(se) && store.GetFloat("Volume").Equals(bgm);
    }

    [Fact]
    public void PaddingNeverLeaksIntoTheStore()
    {
        // Forty consecutive lengths pass through all 16 possible remainders, including JSON that
        // fills its last block exactly and needs no padding.
        for (var length = 0; length < 40; length++)
        {
            var dictionary = new OrderedDictionary<string, string>(StringComparer.Ordinal) { ["k"] = new string('x', length) };
            var bytes = SaveFile.Encode(SaveJson.WriteDictionary(dictionary), Cipher);
            Assert.Equal(new string('x', length), SaveFile.Decode(bytes, Cipher)["k"]);
            Assert.Equal(0, Convert.FromBase64String(Encoding.ASCII.GetString(bytes, 3, bytes.Length - 4)).Length % 16);
        }
    }
}
