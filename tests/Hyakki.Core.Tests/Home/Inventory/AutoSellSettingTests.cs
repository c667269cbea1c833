/*
 * Covers the window that sets which drops are sold automatically, from the click on a toggle to
 * the sale in a later battle. A toggle changes the hub's AutoSellSetting and stores it
 * immediately, and the next home scene and the next battle read it from the store. The last test
 * therefore runs in two stages, first a home scene that makes the rules and then a battle fixture
 * that is given them.
 */
using Hyakki.Core.Tests.Rewards;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Home.Inventory;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Home.Inventory;

[Collection(GlobalGameStateCollection.Name)]
public class AutoSellSettingTests
{
    /// <summary>
    /// Position of the gauntlet row in AutoSellSettingUI.Categories, used to find the one toggle
    /// that should be on.
    /// </summary>
    private const int Gauntlets = 4;

    [Fact]
    public void ARuleSwitchedOnIsStoredAtOnceAndShownOnTheNextOpening()
    {
        using var g = new InventoryGame();
        g.Open(isInventoryTab: false);
        var window = (AutoSellSettingUI)g.Hub.autoSellSettingUI!;

        window.ShowAutoSettingWindow();
        Assert.False(g.Hub.Layout.SoulWindow.IsActive);
        g.Game.Click(window.gauntletCheckButtons[4]);
        // Two clicks on the same toggle switch it on and off again, so the stored katana list must
        // end empty and not hold the rarity twice.
        g.Game.Click(window.katanaCheckButtons[0]);
        g.Game.Click(window.katanaCheckButtons[0]);
        Assert.Equal([4], SaveData.GetClass(SaveKeys.AutoSellSetting, new AutoSellSetting()).gauntletSellList);
        Assert.Empty(SaveData.GetClass(SaveKeys.AutoSellSetting, new AutoSellSetting()).katanaSellList);
        Assert.True(g.Run.State.isAutoSave);
        g.Game.Press(Key.Escape);
        Assert.False(window.isWindow);
        Assert.True(g.Hub.Layout.SoulWindow.IsActive);

        // A toggle of the closed window does nothing.
        window.AutoSellSettingFromArmor(2);
        Assert.Empty(g.Hub.autoSellSetting.armorSellList);

        // The next home scene reads the rule back.
        g.Open(isInventoryTab: false);
        window = (AutoSellSettingUI)g.Hub.autoSellSettingUI!;
        window.ShowAutoSettingWindow();
        // Checking the whole grid, and not just the gauntlet toggle, shows that reading the rule
        // back lit no other toggle.
        for (int k = 0; k < AutoSellSettingUI.Categories.Length; k++)
        {
            for (int r = 0; r < AutoSellSettingUI.RarityCount; r++)
            {
                Assert.Equal(k == Gauntlets && r == 4, window.IsShownOn(k, r));
            }
        }
    }

    [Fact]
    public void TheOptionWindowsAutoSellButtonOpensTheRules()
    {
        using var g = new InventoryGame();
        g.Open(isInventoryTab: false);
        g.Game.Click(g.Hub.Layout.OptionButton);
        var option = (Hyakki.Home.Option.HomeOptionUI)g.Hub.optionUI;

        g.Game.Click(option.AutoSellButton);

        var window = (AutoSellSettingUI)g.Hub.autoSellSettingUI!;
        Assert.True(window.isWindow);
        Assert.Same(window.katanaCheckButtons[0], g.Game.Input.Focused);
        // The rules lie over the option window without closing it, so closing them leads back to
        // the options.
        g.Game.Click(window.CloseButton);
        Assert.True(option.isWindow);
    }

    /// <summary>
    /// Gauntlets of rarity 4 match the rule and are sold. A weapon for every job is kept although
    /// three weapon rows are on at its rarity, and gauntlets of rarity 3 miss the rule by one step.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 4, true)]
    [InlineData(1, 999, 4, false)]
    [InlineData(3, 0, 3, false)]
    public void TheFollowingBattleSellsADropThatTheRulesName(int type, int canEquip, int rareLv, bool isSold)
    {
        // Declared outside the using block because the rules must survive the home game, which is
        // disposed before the battle fixture starts.
        AutoSellSetting rules;
        using (var g = new InventoryGame())
        {
            g.Open(isInventoryTab: false);
            var window = (AutoSellSettingUI)g.Hub.autoSellSettingUI!;
            window.ShowAutoSettingWindow();
            g.Game.Click(window.gauntletCheckButtons[4]);

            // Everything a weapon for every job could fall under, switched on too.
            foreach (var row in new[] { window.katanaCheckButtons, window.ninjaSwordCheckButtons, window.wandCheckButtons })
            {
                g.Game.Click(row[4]);
            }

            rules = SaveData.GetClass(SaveKeys.AutoSellSetting, new AutoSellSetting());
        }

        using var r = new RewardFixture();
        r.AddItem(1, rareLv: rareLv, type: type, canEquip: canEquip, sell: 900);
        r.Drops(1, 100);
        // The rules are stored in beforeLoad so that they are in place when the battle loads its
        // records.
        var battle = r.Start(beforeLoad: () => RewardFixture.Store(SaveKeys.AutoSellSetting, rules));

        r.WinBattle();

        var drop = Assert.Single(battle.dropItemList);
        // A sold drop stays in the battle's list, marked with -1 as its wearer, but does not reach
        // the inventory.
        Assert.Equal(isSold ? -1 : 0, drop.equipCharaId);
        Assert.Equal(isSold ? 0 : 1, SaveData.GetList(SaveKeys.InventoryList, new List<ItemData>()).Count);
        // The battle itself leaves 7 souls. With the sale price of 900 the total is 907; without a
        // sale it stays 7.
        Assert.Equal(7 + (isSold ? 900 : 0), SaveData.GetInt(SaveKeys.Soul, 0));
    }
}
