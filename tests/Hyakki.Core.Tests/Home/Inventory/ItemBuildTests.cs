/*
 * Checks building an item up: choosing the target level, the price, payment, refusal, the maximum,
 * and the effect in battle. OpenBuild leads each test to the window through the same taps a player
 * makes. The window keeps a current level (buildInitLv) and a target (buildNextLv), and the price
 * is the number of levels between them times the row's cost for one level. A confirmed build-up
 * has to change the hub's lists and the saved records together.
 */
using Hyakki.Core.Tests.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Home.Inventory;
using static Hyakki.Core.Tests.Home.Inventory.InventoryGame;

namespace Hyakki.Core.Tests.Home.Inventory;

/// <summary>
/// Shares one collection with the other tests that use the global save data, so they do not run at
/// the same time.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class ItemBuildTests
{
    /// <summary>
    /// Items, stacks and souls must be in place before this call, because it opens the scene. The
    /// chosen item needs a build-up maximum, or the button cannot be pressed.
    /// </summary>
    private static ItemBuildUI OpenBuild(InventoryGame g, int cell = 0)
    {
        var inventory = g.Open();
        g.ClickCell(cell);
        g.Game.Click(g.L.BuildUpButton);
        return inventory.itemBuildUI;
    }

    /// <summary>
    /// The target is held between current level + 1 and the maximum, here 4 and 20. No souls or
    /// stones are given, which shows that the target can be moved without being able to pay.
    /// </summary>
    [Fact]
    public void TheTargetStepsByOneAndTenBetweenTheNextLevelAndTheMaximum()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana, buildUp: 3);
        var build = OpenBuild(g);
        var l = build.Layout;

        Assert.Equal(4, build.buildNextLv);
        Assert.Equal(("500", "2"), (l.SoulCostValue.Text, l.StoneCostValue.Text));
        Assert.Equal("+ 20", l.MaxText.Text);

        g.Game.Click(l.UpButton10);
        Assert.Equal(14, build.buildNextLv);
        // From level 3 to 14 is 11 levels: 11 x 500 = 5500 souls and 11 x 2 = 22 stones.
        Assert.Equal(("5500", "22"), (l.SoulCostValue.Text, l.StoneCostValue.Text));
        g.Game.Click(l.UpButton10);
        Assert.Equal(20, build.buildNextLv);
        g.Game.Click(l.DownButton10);
        // Ten down from 20 is 10; ten more would give 0, which is held at 4.
        Assert.Equal(10, build.buildNextLv);
        g.Game.Click(l.DownButton10);
        Assert.Equal(4, build.buildNextLv);
        g.Game.Click(l.DownButton1);
        Assert.Equal(4, build.buildNextLv);
        g.Game.Click(l.UpButton1);
        Assert.Equal(5, build.buildNextLv);
        Assert.Equal("+ 3<color=lime>   >>   + 5</color>", l.buildValueText.Text);
    }

    /// <summary>
    /// The preview shows the total gain, not the gain of one level: 2 x 25 = 50 now and 3 x 25 = 75
    /// at the target.
    /// </summary>
    [Fact]
    public void ALegendaryWeaponShowsItsStepOfTwentyFivePerLevel()
    {
        using var g = new InventoryGame();
        g.Add(1, NinjaSword, buildUp: 2);
        var build = OpenBuild(g);

        Assert.Equal(25, build.powerUpValue);
        Assert.Equal("+ 50<color=lime>   >>   + 75</color>", build.Layout.buildUpedValueText.Text);
        Assert.Equal("【Attack / Spirit Attack】", build.Layout.buildUpedLabel.Text);
    }

    /// <summary>
    /// Souls are exactly the price of 11 levels and stones are three more than needed, so the
    /// expected rests are 0 and 25 - 22 = 3.
    /// </summary>
    [Fact]
    public void BuildingSeveralLevelsPaysNTimesTheStepAndTheWornItemsWearerIsRedrawn()
    {
        using var g = new InventoryGame();
        g.Souls = 5500;
        g.Stacks.Add(new SpItemData { itemId = 1, num = 25 });
        g.Add(1, Katana, buildUp: 3, wornBy: SamuraiId);
        var build = OpenBuild(g);
        Assert.True(build.Layout.OwnedPanel.IsActive);
        Assert.Equal("25", build.Layout.OwnedNumText.Text);

        g.Game.Click(build.Layout.UpButton10);
        g.Game.Click(build.Layout.DoneButton);

        Assert.Equal(14, g.Hub.inventoryList[0].itemBuildUp);
        Assert.Equal(0, g.Hub.soulValue);
        Assert.Equal(3, g.Hub.spItemList[0].num);
        Assert.Equal(14, g.StoredItems()[0].itemBuildUp);
        Assert.Equal(3, SaveData.GetList(SaveKeys.SpItemList, new List<SpItemData>())[0].num);
        // The fallback of -1 keeps a missing key from passing as a stored zero.
        Assert.Equal(0, SaveData.GetInt(SaveKeys.Soul, -1));
        Assert.Equal("lvup", g.Played.Last());

        // The window stays open at the new level; the panel, the cell and the wearer follow.
        Assert.True(build.isWindow);
        Assert.Equal((14, 15), (build.buildInitLv, build.buildNextLv));
        Assert.Equal("<color=lime>【+ 14 / 20】</color>", g.L.BuildNumText.Text);
        Assert.True(g.Inventory.Cells[0].itemBuildIcon.IsActive);
        // The item is worn, so the roster is asked for one redraw for the whole purchase, not one
        // for each level.
        Assert.Equal(1, g.Roster.charaInfoCount);
    }

    /// <summary>
    /// One level costs 500 souls and 2 stones. The rows try one soul short, one stone short, no
    /// stack at all (written as -1) and the exact price, which is enough.
    /// </summary>
    [Theory]
    [InlineData(499, 10, true)]
    [InlineData(500, 1, true)]
    [InlineData(500, -1, true)]
    [InlineData(500, 2, false)]
    public void ABuildUpThePlayerCannotPayForIsRefusedAndCostsNothing(int souls, int stones, bool isRefused)
    {
        using var g = new InventoryGame();
        g.Souls = souls;
        if (stones >= 0)
        {
            g.Stacks.Add(new SpItemData { itemId = 1, num = stones });
        }

        g.Add(1, Katana);
        var build = OpenBuild(g);

        g.Game.Click(build.Layout.DoneButton);

        // A refusal must leave the level and the souls as they were; a success spends the souls
        // down to zero.
        Assert.Equal(isRefused ? 0 : 1, g.Hub.inventoryList[0].itemBuildUp);
        Assert.Equal(isRefused ? souls : 0, g.Hub.soulValue);
        Assert.Equal(isRefused ? "Not enough." : "", build.Layout.ErrorText.Text);
        Assert.Equal(isRefused ? "cancel" : "lvup", g.Played.Last());
        if (isRefused)
        {
            // The error stays until the next step.
            g.Game.Click(build.Layout.UpButton1);
            Assert.Equal("", build.Layout.ErrorText.Text);
        }
    }

    /// <summary>
    /// FreeBuild costs 100 souls and no stones, so the stone cost and the owned count are hidden.
    /// </summary>
    [Fact]
    public void AnItemWithoutStoneCostBuildsWithoutAnyStackAndStoresNoStones()
    {
        using var g = new InventoryGame();
        g.Souls = 100;
        g.Add(1, FreeBuild);
        var build = OpenBuild(g);
        Assert.False(build.Layout.costObjects2.IsActive);
        Assert.False(build.Layout.OwnedPanel.IsActive);

        g.Game.Click(build.Layout.DoneButton);

        Assert.Equal(1, g.Hub.inventoryList[0].itemBuildUp);
        Assert.Equal(0, g.Hub.soulValue);
        // Open stored no stone list because Stacks is empty, so finding the key here would mean
        // that the build-up wrote one.
        Assert.False(SaveData.ContainsKey(SaveKeys.SpItemList));
    }

    /// <summary>
    /// Souls and stones are plentiful, so the maximum is the sole reason for the refusal.
    /// </summary>
    [Fact]
    public void AnItemAtItsMaximumOpensInTheMaximumStateAndCannotBeConfirmed()
    {
        using var g = new InventoryGame();
        g.Souls = 100000;
        g.Stacks.Add(new SpItemData { itemId = 1, num = 50 });
        g.Add(1, Gauntlet, buildUp: 5);
        var build = OpenBuild(g);
        var l = build.Layout;

        Assert.Equal("Fully built up", l.buildValueText.Text);
        Assert.Equal(ItemBuildUI.NoCost, l.buildUpedValueText.Text);
        Assert.Equal((ItemBuildUI.NoCost, ItemBuildUI.NoCost), (l.SoulCostValue.Text, l.StoneCostValue.Text));
        Assert.False(l.DoneButton.IsInteractable);
        Assert.False(l.StepButtons.IsActive);
        // Calls the handlers directly, past the hidden step buttons and the disabled confirm
        // button, to show that the handlers check the maximum themselves.
        build.OnItemBuildUpButton(1);
        build.OnItemBuildDoneButton();
        Assert.Equal(5, g.Hub.inventoryList[0].itemBuildUp);
        Assert.Equal(100000, g.Hub.soulValue);

        // Closing puts the souls counter away again.
        g.Game.Click(l.CloseButton);
        Assert.False(g.Hub.Layout.SoulWindow.IsActive);
    }

    /// <summary>
    /// Carries records saved by the home scene into a battle, so both sides must agree on what a
    /// level is worth.
    /// </summary>
    [Fact]
    public void TheBattleTakesTheBuiltUpValues()
    {
        List<ItemData> stored;
        List<CharaData> charas;
        using (var g = new InventoryGame())
        {
            g.Souls = 1000;
            g.Stacks.Add(new SpItemData { itemId = 1, num = 4 });
            g.Add(500, Katana, wornBy: SamuraiId);
            var build = OpenBuild(g);
            g.Game.Click(build.Layout.UpButton1);
            g.Game.Click(build.Layout.DoneButton);
            // Read before the block ends, because the battle fixture then sets up its own save
            // data.
            stored = g.StoredItems();
            charas = g.StoredCharas();
        }

        using var f = new BattleFixture();
        f.AddChara(0, atk: 10);
        // Add put item id 500 into the samurai's weapon slot. The battle finds the weapon by that
        // id in the stored list, so the slot, the table row and the list must be ready before
        // Start.
        f.Chara(0).equipWeaponId = charas[0].equipWeaponId;
        f.tables.ItemData.sheets[0].list.Add(new Entity_ItemData.Param { Id = Katana, Type = 1, RareLv = 0, Atk = 30 });
        SaveData.SetList(SaveKeys.InventoryList, stored);
        f.AddEnemy(1);
        f.AddWave(1);
        var battle = f.Start();

        Assert.Equal(2, stored[0].itemBuildUp);
        // Character 10, weapon 30, and two levels at 10 each for a common weapon make 60.
        Assert.Equal(10 + 30 + (2 * 10), battle.battlePlayers[0].Atk);
    }
}
