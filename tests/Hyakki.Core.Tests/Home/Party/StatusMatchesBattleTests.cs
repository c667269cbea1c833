/*
 * Checks that the party screen displays the same stat numbers that the battle computes for one
 * companion. A single record builder feeds both halves. The first half stores the records, starts
 * a BattleController and reads its first player; the second gives a fresh copy to PartyGame, opens
 * the party screen and parses its texts. The two arrays are compared position by position. The
 * battle half is closed before the party half opens, because both work on the static save store.
 */
using Hyakki.Battle;
using Hyakki.Core.Tests.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Home.Party;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Home.Party;

[Collection(GlobalGameStateCollection.Name)]
public class StatusMatchesBattleTests
{
    /// <summary>An awakened companion with an another name, two extra levels and four built-up, optioned items.</summary>
    private static (CharaData Chara, List<ItemData> Items) Records()
    {
        var c = new CharaData
        {
            charaId = 101, charaNameMasterId = 1, charaMasterId = PartyGame.ExtraId, charaRareLv = 2, exp = PartyGame.FullyAwake,
            anotherNameId = PartyGame.AnotherNameId, extraCount = 2, equipWeaponId = 501, equipArmorId = 502, equipGauntletId = 503, equipOtherId = 504,
        };
        // Options left out become 0 through ElementAtOrDefault, so an item given two options gets
        // itemOption3 = 0. The link to the companion is written on both sides: its equip ids name
        // the items, and equipCharaId here names it back.
        ItemData Item(int id, int master, int type, int build, params int[] o) => new()
        {
            itemId = id, itemMasterId = master, itemType = type, equipCharaId = 101, itemBuildUp = build,
            itemOption1 = o.ElementAtOrDefault(0), itemOption2 = o.ElementAtOrDefault(1), itemOption3 = o.ElementAtOrDefault(2),
        };
        var items = new List<ItemData>
        {
            Item(501, 21, 1, 10, (int)CommonEnum.ExOption.SpAtkUpLv2, (int)CommonEnum.ExOption.CriticalRateUpLv2),
            Item(502, 22, 2, 4, (int)CommonEnum.ExOption.HpUpLv2, (int)CommonEnum.ExOption.RgFireUpLv1),
            Item(503, 23, 3, 3, (int)CommonEnum.ExOption.HpUpLv2, (int)CommonEnum.ExOption.SpeedUpLv1, (int)CommonEnum.ExOption.DefUpLv1),
            Item(504, 24, 4, 0, (int)CommonEnum.ExOption.CriticalDamageUpLv2, (int)CommonEnum.ExOption.SpUpLv2),
        };
        return (c, items);
    }

    [Fact]
    public void TheRosterShowsExactlyWhatTheBattleBuildsFromTheSameRecords()
    {
        int[] battle;
        using (var fixture = new BattleFixture())
        {
            PartyGame.AddRows(fixture.tables);
            fixture.AddEnemy(1);
            fixture.AddWave(1);
            fixture.StoreRecords();
            var (c, items) = Records();
            // Set after StoreRecords so that these lists are the ones in the store when Start
            // runs.
            SaveData.SetList(SaveKeys.CharaList, new List<CharaData> { c });
            SaveData.SetList(SaveKeys.InventoryList, items);
            SaveData.SetClass(SaveKeys.PartyMember, new PartyMember { partyMemberId1 = c.charaId });
            var context = new BattleContext(fixture.setup, fixture.tables, fixture.random, fixture.assets, new FakeLanguage())
            {
                battleUI = new BattleUI { effects = fixture.effects },
            };
            var controller = new BattleController(context);
            controller.Start();
            var p = controller.battlePlayers[0];
            // The order must follow CharaParams from IniSp on, since the screen's texts are read
            // by that index. Adding a stat here means changing the count of 15 below as well.
            battle =
            [
                p.IniSp, (int)p.Speed, p.MaxHp, p.MaxSp, p.Atk, p.Def, p.SpAtk, p.SpDef, p.RgPoison, p.RgParalysis, p.RgFire, p.RgThunder,
                p.RgWater, p.CriticalRate, p.CriticalDamage,
            ];
        }

        using var game = new PartyGame();
        var (chara, owned) = Records();
        game.Charas.Add(chara);
        game.Items.AddRange(owned);
        game.SetParty(chara.charaId);
        game.OpenParty();

        // Some values may carry a percent sign, which is trimmed before parsing; any other suffix
        // would make int.Parse throw.
        var shown = Enumerable.Range((int)PartyUI.CharaParams.IniSp, 15)
            .Select(i => int.Parse(game.Screen.CharaParamValueTexts[i].Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.Equal(battle, shown);

        // Every bonus took part: the values are well above the awakened row's own.
        Assert.True(battle[2] > 1300 && battle[6] > 200 && battle[13] > 0 && battle[14] > 125, string.Join(",", battle));
    }
}
