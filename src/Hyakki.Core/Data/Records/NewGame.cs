using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Data;

/// <summary>The first character, created at the end of the prologue, and how it is stored.</summary>
public static class NewGame
{
    /// <summary>The first character is always a <c>Samurai1</c>.</summary>
    public const int FirstCharaMasterId = (int)CommonEnum.CharaId.Samurai1;

    /// <summary>
    /// A new Samurai1 with a fresh instance id and a male given name, rarity and job from its first master row,
    /// nothing equipped. Its ids are appended to <paramref name="ids"/>.
    /// </summary>
    public static CharaData CreateFirstChara(
        Entity_CharaData charas, Entity_NameData names, IdTable ids, IRandomSource random, IClockTime clock)
    {
        var master = charas.FindById(FirstCharaMasterId);
        if (master == null)
        {
            GameLog.WarnOnce("new-game:chara-row", "the character table has no row for the first character");
        }

        var charaId = PlayerIds.GenerateCharaId(ids, random);
        ids.useCharaIdList.Add(charaId);
        return new CharaData
        {
            charaGetTime = TimeText.Now(clock),
            charaMasterId = FirstCharaMasterId,
            charaNameMasterId = GivenNames.Take(names, ids, 0, random),
            charaId = charaId,
            charaRareLv = master?.Rarity ?? 0,
            charaType = master?.Job ?? 0,
            anotherNameId = 0,
            extraCount = 0,
            exp = 0,
        };
    }

    /// <summary>
    /// Stores the first character with the id table, puts it in party slot 1, marks the prologue played and writes
    /// the file. Answers whether the file was written.
    /// </summary>
    public static bool StoreFirstChara(CharaData chara, IdTable ids, SaveData.SaveDataBase store)
    {
        var charaList = store.GetList(SaveKeys.CharaList, new List<CharaData>());
        charaList.Add(chara);
        var party = store.GetClass(SaveKeys.PartyMember, new PartyMember());
        party.partyMemberId1 = chara.charaId;
        store.SetClass(SaveKeys.IdTable, ids);
        store.SetList(SaveKeys.CharaList, charaList);
        store.SetClass(SaveKeys.PartyMember, party);
        store.SetInt(SaveKeys.Prologue, 1);
        return store.Save();
    }
}
