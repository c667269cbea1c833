using Hyakki.Data;

namespace Hyakki.Battle.Results;

/// <summary>One party slot as the result windows show it: the roster character (null when the id names none).</summary>
public readonly record struct ResultMember(int slot, int charaId, CharaData? chara, Entity_CharaData.Param? row)
{
    /// <summary>The member's portrait, "HomeChara/" + image name + "_home_icon", or null without a master row.</summary>
    public string? IconPath => row is null ? null : "HomeChara/" + row.ImageName + "_home_icon";
}

/// <summary>The party as the result windows read it: the three slot ids in order, empty slots (-1) left out.</summary>
public static class ResultParty
{
    public static List<ResultMember> Members(BattleController battle)
    {
        var records = battle.records;
        var party = records.partyMember;
        var members = new List<ResultMember>(3);
        int[] ids = [party.partyMemberId1, party.partyMemberId2, party.partyMemberId3];
        for (var slot = 0; slot < ids.Length; slot++)
        {
            if (ids[slot] == -1)
            {
                continue;
            }

            var chara = records.charaList.Find(c => c.charaId == ids[slot]);
            var row = chara is null ? null : battle.tables.CharaData.FindById(chara.charaMasterId);
            members.Add(new ResultMember(slot, ids[slot], chara, row));
        }

        return members;
    }

    /// <summary>A member's name: the another name (in magenta) before the given name, as the roster shows it.</summary>
    public static string Name(BattleController battle, CharaData chara)
    {
        var name = battle.GetLocalizeCharaName(chara.charaNameMasterId);
        return chara.anotherNameId != 0
            ? Rules.GameUtility.GetColorText(CommonEnum.ColorTextType.Magenta, "【" + battle.GetLocalizeName("AnotherName" + chara.anotherNameId) + "】") + name
            : name;
    }
}
