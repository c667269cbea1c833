using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Data;

/// <summary>
/// Whatever bytes stand in the save file, the store never throws, keeps a file that does not read aside as it was,
/// and a save made after it reads back whole (the rules of <see cref="SaveLoaderProbe"/>).
/// </summary>
public class SaveLoaderPropertyTests
{
    /// <summary>A save as the game writes it, to be damaged byte by byte.</summary>
    private static readonly string GoodJson = SaveJson.WriteDictionary(new OrderedDictionary<string, string>(StringComparer.Ordinal)
    {
        [SaveKeys.CharaList] = """{"target":[{"charaGetTime":"2025/01/02 03:04:05","charaMasterId":1,"charaNameMasterId":4,"charaId":11,"charaRareLv":1,"charaType":1,"anotherNameId":0,"extraCount":0,"exp":50,"equipWeaponId":0,"equipArmorId":0,"equipGauntletId":0,"equipOtherId":0}]}""",
        [SaveKeys.PartyMember] = """{"partyMemberId1":11,"partyMemberId2":-1,"partyMemberId3":-1}""",
        [SaveKeys.GameSetting] = """{"bgmVolue":0.5,"seVolue":1,"autoBattleEnable":1,"speedSetting":0,"titleCount":3,"reviewRequest":0}""",
        [SaveKeys.Soul] = "1200",
    });

    [Property(MaxTest = 300)]
    public void AnyBytesAsTheSaveFile(byte[] bytes) => SaveLoaderProbe.Run(bytes);

    [Property(MaxTest = 300)]
    public void AnyTextAsTheSavedJson(string text) => SaveLoaderProbe.Check(SaveFile.Encode(text ?? "", SaveCipher.Default));

    /// <summary>A good save with one span of its JSON replaced: reaches the store and record readers past the cipher.</summary>
    [Property(MaxTest = 500)]
    public Property AGoodSaveWithAnySpanOfItsJsonChanged() =>
        Prop.ForAll(
            Gen.Choose(0, GoodJson.Length - 1).ToArbitrary(),
            Gen.Choose(0, 8).ToArbitrary(),
            Gen.Elements("", "0", "9", "-", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true", "3000000000", "1e999", "\\u0000", "\\ud800").ToArbitrary(),
            (start, length, replacement) =>
            {
                var end = Math.Min(GoodJson.Length, start + length);
                var json = GoodJson[..start] + replacement + GoodJson[end..];
                var report = SaveLoaderProbe.Check(SaveFile.Encode(json, SaveCipher.Default));

                // Either the change left a good save, or the player is told; never a silent default.
                return !report.isDamaged && !report.hasDamagedRecords
                    ? SaveRecords.Inspect(SaveJson.ReadDictionary(json)).Count == 0
                    : report.IsWorthTelling;
            });

    [Fact]
    public void TheProbeHoldsForTheSeedCorpus()
    {
        var corpus = Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "SaveCorpus");
        var files = Directory.GetFiles(corpus);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            SaveLoaderProbe.Run(File.ReadAllBytes(file));
        }

        Assert.Equal(SaveLoadOutcome.Loaded, SaveLoaderProbe.Check(SaveFile.Encode(GoodJson, SaveCipher.Default)).outcome);
        Assert.True(SaveLoaderProbe.Check(Encoding.UTF8.GetBytes("garbage")).isDamaged);
    }
}
