using Hyakki.Core.Tests.Home.Party;
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

/// <summary>
/// The status assembly shared by the roster and the battle, on the roster tests' rows: base HP 1000 (awakening 0),
/// SP 20, starting SP 5, speed 30, attack 100, defence 80, spirit attack 60, spirit defence 50.
/// </summary>
public class CharaStatusTests
{
    private readonly MasterTables tables = new();
    private readonly List<ItemData> inventory = [];

    public CharaStatusTests() => PartyGame.AddRows(tables);

    private CharaStatus Assemble(CharaData c, int awake = 0) =>
        CharaStatus.Assemble(c, tables.CharaData.FindByIdAndAwake(c.charaMasterId, awake)!, inventory, tables.AnotherNameData,
            tables.ExtraCharaParamData, tables.ItemData);

    private ItemData Wear(CharaData c, int masterId, int slot, int buildUp = 0, params int[] options)
    {
        var item = new ItemData
        {
            itemId = 900 + inventory.Count, itemMasterId = masterId, itemBuildUp = buildUp,
            itemOption1 = options.ElementAtOrDefault(0), itemOption2 = options.ElementAtOrDefault(1),
        };
        inventory.Add(item);
        switch (slot)
        {
            case 0: c.equipWeaponId = item.itemId; break;
            case 1: c.equipArmorId = item.itemId; break;
            case 2: c.equipGauntletId = item.itemId; break;
            default: c.equipOtherId = item.itemId; break;
        }

        return item;
    }

    [Theory]
    [InlineData(50, 1.1f, 1155)]
    [InlineData(50, 0f, 1050)]
    [InlineData(0, 1.1f, 1100)]
    public void AnotherNameAddsItsFlatBonusThenMultipliesByItsRate(int hpUp, float rate, int expectedHp)
    {
        var row = tables.AnotherNameData.FindById(PartyGame.AnotherNameId)!;
        row.HpUp = hpUp;
        row.HpUpRate = rate;
        var s = Assemble(new CharaData { charaMasterId = PartyGame.SamuraiId, anotherNameId = PartyGame.AnotherNameId });

        Assert.Equal(expectedHp, s.Hp);
        Assert.Equal((hpUp, rate), (s.anotherNameHpValue, s.anotherNameHpRate));
        Assert.Equal(105, s.Atk);
        Assert.Equal(33, s.Speed);
        Assert.Equal(3 + 2, s.RgFire);
    }

    [Theory]
    [InlineData(0, 1000, 100)]
    [InlineData(1, 1040, 110)]
    [InlineData(2, 1080, 120)]
    public void OnlyTheRowOfTheCharactersOwnCountIsAdded(int extraCount, int hp, int atk)
    {
        // The table also has a row for count 0 with large bonuses, which a character without extra levels never gets.
        var s = Assemble(new CharaData { charaMasterId = PartyGame.ExtraId, extraCount = extraCount });

        Assert.Equal((hp, atk), (s.Hp, s.Atk));
    }

    [Fact]
    public void BuildUpSharpensOnlyWhatAWeaponGivesButAlwaysStrengthensArmour()
    {
        var c = new CharaData { charaMasterId = PartyGame.SamuraiId };
        Wear(c, 21, 0, buildUp: 10); // no attack, spirit attack 40, rarity 3 (10 a step); its normal option 3 raises defences
        Wear(c, 22, 1, buildUp: 4); // no defence, spirit defence 10, rarity 2 (5 a step); fire resistance 4, option 3 again

        var s = Assemble(c);

        Assert.Equal(100, s.Atk);
        Assert.Equal(60 + 40 + 100, s.SpAtk);

        // Defence 80 + 20 (build-up) = 100, then +10 % twice on the running value: 110, 121.
        Assert.Equal(121, s.Def);

        // Spirit defence 50 + 10 + 20 = 80: 88, then 97 (8.8 rounds to 9).
        Assert.Equal(97, s.SpDef);
        Assert.Equal(3 + 4, s.RgFire);
        Assert.Equal(new[] { 21, 22 }, s.equipRows.Take(2).Select(r => r!.Id));
    }

    [Fact]
    public void AWeaponsResistancesAreNotWornButOtherSlotsAddTheirs()
    {
        var c = new CharaData { charaMasterId = PartyGame.SamuraiId };
        tables.ItemData.FindById(21)!.RgWater = 50;
        Wear(c, 21, 0);
        Wear(c, 23, 2);
        Wear(c, 24, 3);

        var s = Assemble(c);

        Assert.Equal(5 + 3, s.RgWater);
        Assert.Equal(1 + 7, s.RgPoison);

        // The ornament's attack column is not read either: only its resistances count.
        Assert.Equal(100, s.Atk);
    }

    [Fact]
    public void ExtraOptionsWorkSlotBySlotOnTheRunningValues()
    {
        var c = new CharaData { charaMasterId = PartyGame.SamuraiId };
        Wear(c, 23, 2, 0, (int)CommonEnum.ExOption.HpUpLv2, (int)CommonEnum.ExOption.SpUpLv2); // +8 % HP, +2 SP
        Wear(c, 24, 3, 0, (int)CommonEnum.ExOption.HpUpLv2, (int)CommonEnum.ExOption.FinalDamageUpLv2);

        var s = Assemble(c);

        // 1000 → 1080 → 1166 (86.4); the second slot's percentage is of the raised value.
        Assert.Equal(1166, s.Hp);
        Assert.Equal(22, s.Sp);
        Assert.Equal(8, s.FinalDamage);
        Assert.Equal([(int)CommonEnum.ExOption.HpUpLv2, (int)CommonEnum.ExOption.SpUpLv2], s.exOptionDic[2]);
        Assert.Empty(s.exOptionDic[0]);
    }

    [Theory]
    [InlineData(30, 0, 20)]
    [InlineData(19, 1, 20)]
    [InlineData(10, 1, 12)]
    public void StartingSpNeverExceedsMaximumSp(int baseIniSp, int anotherIniSp, int expected)
    {
        tables.CharaData.FindByIdAndAwake(PartyGame.SamuraiId, 0)!.IniSp = baseIniSp;
        var row = tables.AnotherNameData.FindById(PartyGame.AnotherNameId)!;
        row.IniSpUp = anotherIniSp;
        var c = new CharaData { charaMasterId = PartyGame.SamuraiId, anotherNameId = PartyGame.AnotherNameId };
        tables.ItemData.FindById(24)!.NormalOption = (int)CommonEnum.NormalOption.IniSpUpLv1;
        Wear(c, 24, 3);

        Assert.Equal(expected, Assemble(c).IniSp);
    }

    [Fact]
    public void AnEquippedIdWithoutItemOrMasterRowAddsNothing()
    {
        var c = new CharaData { charaMasterId = PartyGame.SamuraiId, equipWeaponId = 777 };
        Wear(c, 99, 1, buildUp: 10);

        var s = Assemble(c);

        Assert.Equal((100, 80, 50), (s.Atk, s.Def, s.SpDef));
        Assert.Empty(s.normalOptionDic);
        Assert.All(s.equipRows, r => Assert.Null(r));
    }
}
