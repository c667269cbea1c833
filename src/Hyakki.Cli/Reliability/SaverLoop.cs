using System.Globalization;
using System.Text;
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Cli.Reliability;

/// <summary>
/// The saver the kill harness starts and kills: the real save store on its own data directory, held with the game's
/// lock, saving in a loop with records that grow with every save. Each save writes its number ("Seq"), a text whose
/// length and content follow from the number ("Payload") and a roster of characters whose experience is the number,
/// so that a loaded save tells exactly which save it is and whether it is whole.
/// </summary>
public static class SaverLoop
{
    public const string SeqKey = "Seq";
    public const string PayloadKey = "Payload";

    /// <summary>The payload of save <paramref name="seq"/>: it grows by 40 characters a save up to <paramref name="maxLength"/>.</summary>
    public static string Payload(int seq, int maxLength)
    {
        var length = Math.Min(64 + (seq * 40), maxLength);
        var builder = new StringBuilder(length);
        var state = (uint)seq * 2654435761u;
        while (builder.Length < length)
        {
            state = (state * 1103515245u) + 12345u;
            builder.Append((char)('a' + ((state >> 16) % 26)));
        }

        return builder.ToString();
    }

    /// <summary>The roster of save <paramref name="seq"/>: 1 to 60 characters, each with the save's number as experience.</summary>
    public static List<CharaData> Roster(int seq) =>
        Enumerable.Range(1, (seq % 60) + 1).Select(i => new CharaData { charaId = i, charaMasterId = 1, charaRareLv = 1, exp = seq }).ToList();

    /// <summary>Why a loaded store is not exactly one of the saves written, or null when it is save "Seq".</summary>
    public static string? Mismatch(SaveData.SaveDataBase store, int maxLength)
    {
        if (!store.ContainsKey(SeqKey))
        {
            return store.Keys().Count == 0 ? null : "a store without its save number";
        }

        var seq = store.GetInt(SeqKey);
        if (store.GetString(PayloadKey) != Payload(seq, maxLength))
        {
            return "the payload is not the one of save " + seq;
        }

        var roster = store.GetList(SaveKeys.CharaList, new List<CharaData>());
        if (roster.Count != (seq % 60) + 1 || roster.Exists(c => c.exp != seq))
        {
            return "the roster is not the one of save " + seq;
        }

        return null;
    }

    /// <summary>
    /// Loads, then saves until killed, printing "loaded N OUTCOME" once and "saved N" after each save that went
    /// through, "failed N KIND" after each one the disk refused (the saver goes on, as the game does).
    /// </summary>
    public static int Run(string dataDirectory, int maxLength)
    {
        using var held = DataDirectoryLock.TryAcquire(dataDirectory, out var holder)
            ?? throw new CliException("the data folder is held by another process (" + holder + ")", 3);
        var store = new SaveData.SaveDataBase(SaveStoreOptions.InDirectory(dataDirectory, SaveCipher.Default));
        var seq = store.GetInt(SeqKey);
        var output = Console.Out;
        output.WriteLine("loaded " + seq.ToString(CultureInfo.InvariantCulture) + " " + store.LoadReport.outcome);
        output.Flush();
        while (true)
        {
            var next = seq + 1;
            store.SetInt(SeqKey, next);
            store.SetString(PayloadKey, Payload(next, maxLength));
            store.SetList(SaveKeys.CharaList, Roster(next));
            if (store.Save())
            {
                seq = next;
                output.WriteLine("saved " + seq.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                // The next round writes the same save again.
                output.WriteLine("failed " + next.ToString(CultureInfo.InvariantCulture) + " " + store.LastFailure);
                Thread.Sleep(5);
            }

            output.Flush();
        }
    }
}
