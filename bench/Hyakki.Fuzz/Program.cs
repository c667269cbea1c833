using System.Text;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.TestSupport;
using SharpFuzz;

namespace Hyakki.Fuzz;

/// <summary>
/// The fuzz target of the save loader: decode → decrypt → parse → records, through the real store on a disk in memory.
/// Under AFL++ (run-afl.sh) each input is given as the save file and as the JSON inside a well-enciphered one; any
/// exception that leaves the store, or a broken rule of <see cref="SaveLoaderProbe"/>, is a crash.
/// "--corpus DIR" writes the seed corpus; "--run FILE..." runs inputs once without the fuzzer (to replay a finding).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // No code of the instrumented core may run before Fuzzer.Run sets up the fuzzer's shared memory, so the
        // two tool modes below are for the plain build only.
        if (args.Length == 2 && args[0] == "--corpus")
        {
            WriteCorpus(args[1]);
            return 0;
        }

        if (args.Length >= 2 && args[0] == "--run")
        {
            GameLog.Sink = _ => { };
            foreach (var file in args[1..])
            {
                SaveLoaderProbe.Run(File.ReadAllBytes(file));
                Console.WriteLine("ok " + file);
            }

            return 0;
        }

        var isQuiet = false;
        Fuzzer.Run(stream =>
        {
            if (!isQuiet)
            {
                GameLog.Sink = _ => { };
                isQuiet = true;
            }

            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            SaveLoaderProbe.Run(buffer.ToArray());
        });
        return 0;
    }

    /// <summary>Seeds: saves as the game writes them (empty, a new game, a played one), a record to repair, damage.</summary>
    private static void WriteCorpus(string dir)
    {
        Directory.CreateDirectory(dir);
        var played = new OrderedDictionary<string, string>(StringComparer.Ordinal)
        {
            [SaveKeys.CharaList] = """{"target":[{"charaGetTime":"2025/01/02 03:04:05","charaMasterId":1,"charaNameMasterId":4,"charaId":11,"charaRareLv":1,"charaType":1,"anotherNameId":0,"extraCount":0,"exp":50,"equipWeaponId":7,"equipArmorId":0,"equipGauntletId":0,"equipOtherId":0}]}""",
            [SaveKeys.InventoryList] = """{"target":[{"itemGetTime":"2025/01/02 03:04:05","itemMasterId":12,"itemId":7,"spitemId":0,"equipCharaId":11,"itemRareLv":2,"itemType":1,"itemCanEquipType":101,"itemLock":0,"itemBuildUp":1,"normalOption":3,"itemOption1":4,"itemOption2":0,"itemOption3":0,"itemOption4":0}]}""",
            [SaveKeys.PartyMember] = """{"partyMemberId1":11,"partyMemberId2":-1,"partyMemberId3":-1}""",
            [SaveKeys.StageRecord] = """{"newAreaAppear":0,"openAreaIdList":[1],"openStageIdList":[1,2],"clearStageIdList":[1]}""",
            [SaveKeys.GameSetting] = """{"bgmVolue":0.5,"seVolue":1,"autoBattleEnable":1,"speedSetting":0,"titleCount":3,"reviewRequest":0}""",
            [SaveKeys.Soul] = "1200",
            [SaveKeys.Prologue] = "1",
        };
        var repair = new OrderedDictionary<string, string>(played, StringComparer.Ordinal)
        {
            [SaveKeys.CharaList] = """{"target":[{"charaId":11,"exp":3000000000},{"charaId":"12","exp":"7"}]}""",
            [SaveKeys.Soul] = "1e3",
        };
        var empty = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var fresh = new OrderedDictionary<string, string>(StringComparer.Ordinal) { [SaveKeys.Prologue] = "0", [SaveKeys.Soul] = "0" };
        var other = SaveCipher.FromTexts("ZZZZZZZZZZZZZZZZ", "YYYYYYYYYYYYYYYY");

        void Write(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(dir, name), bytes);
        Write("empty.save", SaveFile.Encode(SaveJson.WriteDictionary(empty), SaveCipher.Default));
        Write("new-game.save", SaveFile.Encode(SaveJson.WriteDictionary(fresh), SaveCipher.Default));
        Write("played.save", SaveFile.Encode(SaveJson.WriteDictionary(played), SaveCipher.Default));
        Write("repair.save", SaveFile.Encode(SaveJson.WriteDictionary(repair), SaveCipher.Default));
        Write("other-key.save", SaveFile.Encode(SaveJson.WriteDictionary(played), other));
        var cut = SaveFile.Encode(SaveJson.WriteDictionary(played), SaveCipher.Default);
        Write("cut-short.save", cut[..(cut.Length / 2)]);

        // The same stores as plain JSON: the target also enciphers its input, so these reach the parser directly.
        Write("played.json", Encoding.UTF8.GetBytes(SaveJson.WriteDictionary(played)));
        Write("repair.json", Encoding.UTF8.GetBytes(SaveJson.WriteDictionary(repair)));
        Write("duplicate-lists.json", Encoding.UTF8.GetBytes("""{"keys":["Soul"],"values":["1"],"keys":[]}"""));
        // Found by AFL++: a record naming its "target" twice once threw out of the repair.
        Write("duplicate-target.json", Encoding.UTF8.GetBytes("""{"keys":["InventoryList"],"values":["{\"target\":0,\"target\":0}"]}"""));
    }
}
