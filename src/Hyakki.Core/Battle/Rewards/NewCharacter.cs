using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Battle.Rewards;

/// <summary>
/// The character a won stage may give: its chance (doubled by a pending boost, certain on a first clear), a free id,
/// a given name of its gender that nobody carries, and possibly an another name for its job.
/// </summary>
public static class NewCharacter
{
    /// <summary>Answers whether the roll succeeded; the character joins the roster when its master row exists.</summary>
    public static bool Roll(BattleController controller, StageRewardData reward, bool isFirstClear, IClockTime clock)
    {
        var records = controller.records;
        if (reward.dropCharaRate <= 0 || !CheckMaxCharaCount(records.charaList))
        {
            return false;
        }

        var random = controller.random;
        int u = GameRandom.RangeInclusive(random, 1, 100);
        // The stage's rate is changed for this roll only; the definition stays as authored.
        int rate = reward.dropCharaRate;
        if (controller.setup.isMovieAdBonus)
        {
            rate = Math.Min(rate * 2, GameUtility.maxRate);
        }

        if (isFirstClear)
        {
            rate = GameUtility.maxRate;
        }

        if (rate < u)
        {
            return false;
        }

        int dropChara = reward.dropChara;
        var ids = records.idTable;
        int charaId = PlayerIds.GenerateCharaId(ids, random);
        int nameId = GivenNames.Choose(controller.tables.NameData, ids, GameUtility.GetGender(dropChara), random);
        var row = controller.tables.CharaData.FindById(dropChara);
        if (row is null)
        {
            // No such character: nothing joins, and the clear window shows no new companion.
            return true;
        }

        ids.useCharaIdList.Add(charaId);
        if (nameId != 0)
        {
            ids.useCharaNameIdList.Add(nameId);
        }

        var chara = new CharaData
        {
            charaGetTime = TimeText.Now(clock),
            charaNameMasterId = nameId,
            charaMasterId = dropChara,
            charaId = charaId,
            charaRareLv = row.Rarity,
            charaType = row.Job,
            exp = 0,
            extraCount = 0,
            anotherNameId = 0,
        };
        if (reward.dropAnotherNameRate > 0 && reward.dropAnotherNameRate >= GameRandom.RangeInclusive(random, 1, 100))
        {
            chara.anotherNameId = ChooseAnotherName(controller.tables.AnotherNameData, row.Job, random);
        }

        controller.stageRewardCharaId = dropChara;
        records.charaList.Add(chara);
        SaveData.SetList("CharaList", records.charaList);
        return true;
    }

    /// <summary>The roster has room for one more character.</summary>
    public static bool CheckMaxCharaCount(List<CharaData> charaList) => charaList.Count < GameUtility.maxAddChara;

    /// <summary>An another name for the job, its job group or any job, drawn uniformly; 0 when none fits.</summary>
    public static int ChooseAnotherName(Entity_AnotherNameData table, int job, IRandomSource random)
    {
        int group = GameUtility.GetCharaSubType(job);
        var fitting = table.FindAll(p => p.UseJob == job || p.UseJob == group || p.UseJob == 999);
        return fitting.Count == 0 ? 0 : fitting[random.Range(0, fitting.Count)].Id;
    }
}
