/*
 * Checks selling, one item at a time or several at once, from ticking cells to the records left in
 * the save. In select mode a tap adds a cell index to multiSelectList or takes it out, and the
 * sell window turns those indices into names, a total and the sale itself. Locked and worn items
 * are kept out twice: when ticking and again in the window. A sale changes the inventory, the
 * souls and the table of used ids, so the tests look at all three.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Home.Inventory;
using static Hyakki.Core.Tests.Home.Inventory.InventoryGame;

namespace Hyakki.Core.Tests.Home.Inventory;

/// <summary>
/// Joins the collection shared by tests on global save data, which keeps them from running in
/// parallel.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class ItemSellTests
{
    /// <summary>
    /// Ids run from 100 to 108 with Katanas on even cells and Charms on odd ones. Ticks are
    /// positions, so removing one item must not shift the others: cells 2, 5 and 7 have to take out
    /// exactly ids 102, 105 and 107.
    /// </summary>
    [Fact]
    public void TickingSevenTwoAndFiveListsThemInInventoryOrderAndSellsExactlyThose()
    {
        using var g = new InventoryGame();
        g.Souls = 1000;
        for (int i = 0; i < 9; i++)
        {
            g.Add(100 + i, i % 2 == 0 ? Katana : Charm);
        }

        var inventory = g.Open();
        g.Game.Click(g.L.SelectModeButton);
        foreach (int cell in new[] { 7, 2, 5 })
        {
            g.ClickCell(cell);
        }

        g.Game.Click(g.L.SellButton);
        var sell = inventory.itemSellUI;
        Assert.True(sell.isMultiMode);
        Assert.Equal("(1)Item1\n(2)Item8\n(3)Item8\n", sell.itemSellmNameTexts.Text);
        // One Katana and two Charms: 40 + 70 + 70 = 180.
        Assert.Equal("180", sell.itemSellValueText.Text);
        Assert.True(g.L.SellButton.IsActive);

        g.Game.Click(sell.itemSellDoneButton);

        Assert.Equal(new[] { 100, 101, 103, 104, 106, 108 }, g.Hub.inventoryList.Select(i => i.itemId));
        Assert.Equal(1180, g.Hub.soulValue);
        Assert.Equal("1,180", g.Hub.Layout.SoulValueText.Text);
        Assert.Equal(1180, SaveData.GetInt(SaveKeys.Soul, 0));
        Assert.Equal(6, g.StoredItems().Count);
        // Sold ids leave the table of used ids, while the id of a kept item stays in it.
        var ids = SaveData.GetClass(SaveKeys.IdTable, new IdTable()).useItemIdList;
        Assert.DoesNotContain(102, ids);
        Assert.DoesNotContain(105, ids);
        Assert.DoesNotContain(107, ids);
        Assert.Contains(108, ids);
        Assert.Equal("tap2", g.Played.Last());

        // Still choosing several, with nothing ticked.
        Assert.Equal(InventoryUI.InventoryMode.Select, inventory.inventoryMode);
        Assert.Empty(inventory.multiSelectList);
        Assert.DoesNotContain(inventory.Cells, c => c.itemCheckIcon.IsActive);
        Assert.True(g.Hub.Layout.SoulWindow.IsActive);
    }

    /// <summary>
    /// Each sword sells for 300. With 100 left to the cap, both one sword and two fill it and the
    /// surplus is dropped; from zero, two swords give the full 600.
    /// </summary>
    [Theory]
    [InlineData(false, 9999999 - 100, 9999999)]
    [InlineData(true, 9999999 - 100, 9999999)]
    [InlineData(true, 0, 600)]
    public void TheSoulsStopAtTheirCapAndTheRestOfThePriceIsLost(bool isMulti, int souls, int expected)
    {
        using var g = new InventoryGame();
        g.Souls = souls;
        g.Add(1, NinjaSword);
        g.Add(2, NinjaSword);
        var inventory = g.Open();
        if (isMulti)
        {
            g.Game.Click(g.L.SelectModeButton);
            g.Game.Click(g.L.AllSelectButton);
        }
        else
        {
            g.ClickCell(0);
        }

        g.Game.Click(g.L.SellButton);
        g.Game.Click(inventory.itemSellUI.itemSellDoneButton);

        Assert.Equal(expected, g.Hub.soulValue);
        Assert.Equal(expected, SaveData.GetInt(SaveKeys.Soul, 0));
        // Only a sale of several takes both swords. After a single sale the selection is cleared
        // as well, since its position may now hold another item.
        Assert.Equal(isMulti ? 0 : 1, g.Hub.inventoryList.Count);
        if (!isMulti)
        {
            Assert.Equal(-1, inventory.selectedIndex);
            Assert.False(g.L.InfoBasics.IsActive || g.L.SelectCursor.IsActive);
        }
    }

    /// <summary>
    /// Of 100 items three are locked and five are worn, which leaves 100 - 3 - 5 = 92 to tick.
    /// </summary>
    [Fact]
    public void TickAllSkipsLockedAndWornItemsAndTappingThemTicksNothing()
    {
        using var g = new InventoryGame();
        for (int i = 0; i < 100; i++)
        {
            g.Add(i + 1, Armor, isLocked: i is 10 or 20 or 30 ? 1 : 0);
        }

        foreach (int i in new[] { 40, 41, 42, 43, 44 })
        {
            // Marks just the item as worn and leaves the samurai's slots empty, so the item's own
            // field must be enough to keep it out.
            g.Items[i].equipCharaId = SamuraiId;
        }

        var inventory = g.Open();
        g.Game.Click(g.L.SelectModeButton);
        int taps = g.Played.Count;
        g.ClickCell(10);
        g.ClickCell(41);
        Assert.Empty(inventory.multiSelectList);
        Assert.Equal(taps, g.Played.Count);

        g.Game.Click(g.L.AllSelectButton);
        Assert.Equal(92, inventory.multiSelectList.Count);
        Assert.Equal(92, inventory.Cells.Count(c => c.itemCheckIcon.IsActive));

        // A second tick-all adds nothing; untick one by hand.
        g.Game.Click(g.L.AllSelectButton);
        Assert.Equal(92, inventory.multiSelectList.Count);
        g.ClickCell(0);
        Assert.Equal(91, inventory.multiSelectList.Count);
        Assert.False(inventory.Cells[0].itemCheckIcon.IsActive);
    }

    /// <summary>
    /// The window opens even with no ticks, but without a way to confirm.
    /// </summary>
    [Fact]
    public void WithNothingTickedTheWindowOffersNoSale()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        var inventory = g.Open();
        g.Game.Click(g.L.SelectModeButton);

        g.Game.Click(g.L.SellButton);

        Assert.True(inventory.itemSellUI.isWindow);
        Assert.False(inventory.itemSellUI.itemSellDoneButton.IsActive);
        Assert.Equal("", inventory.itemSellUI.itemSellmNameTexts.Text);
        Assert.Equal("0", inventory.itemSellUI.itemSellValueText.Text);

        // The window says nothing is ticked instead of asking, and Cancel, its only button, sits in the middle.
        Assert.True(inventory.itemSellUI.NoneText.IsActiveInHierarchy);
        Assert.False(inventory.itemSellUI.QuestionText.IsActive);
        var panel = inventory.itemSellUI.CancelButton.Parent!.WorldRect;
        // Half a unit of tolerance absorbs rounding in the layout.
        Assert.Equal(panel.Center.X, inventory.itemSellUI.CancelButton.WorldRect.Center.X, 0.5f);
        g.Game.Click(inventory.itemSellUI.CancelButton);
        Assert.Single(g.Hub.inventoryList);
        Assert.False(g.Hub.Layout.SoulWindow.IsActive);
    }

    /// <summary>
    /// Goes past the buttons and the ticking rules by calling the window directly, to show that the
    /// window does its own check before it removes anything.
    /// </summary>
    [Fact]
    public void LockedAndWornItemsAreNeverSoldWhateverReachesTheWindow()
    {
        using var g = new InventoryGame();
        g.Souls = 10;
        g.Add(1, Katana, isLocked: 1);
        g.Add(2, Katana, wornBy: SamuraiId);
        g.Add(3, Katana);
        var inventory = g.Open();
        var sell = inventory.itemSellUI;

        // The one selected, asked for directly.
        g.ClickCell(0);
        sell.ShowItemSellWindow(false);
        Assert.False(sell.itemSellDoneButton.IsActive);
        sell.OnItemSellDoneButton();
        Assert.Equal(3, g.Hub.inventoryList.Count);

        // Ticks put in by hand next to a sellable one: only that one goes.
        g.Game.Click(g.L.SelectModeButton);
        // Indices 0 and 1 are the locked and the worn item; a normal tap would not tick them.
        inventory.multiSelectList.AddRange([0, 1, 2]);
        sell.ShowItemSellWindow(true);
        sell.OnItemSellDoneButton();

        Assert.Equal(new[] { 1, 2 }, g.Hub.inventoryList.Select(i => i.itemId));
        // Only the third Katana is sold: 10 + 40 = 50.
        Assert.Equal(50, g.Hub.soulValue);
        Assert.Contains(2, g.Hub.idTable.useItemIdList);
    }

    /// <summary>
    /// Ticks are positions and would otherwise still be there on the next visit, so leaving the tab
    /// has to reset the mode, the list and the check icons together.
    /// </summary>
    [Fact]
    public void LeavingTheTabEndsTheSelectionAndClearsTheTicks()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        var inventory = g.Open();
        g.Game.Click(g.L.SelectModeButton);
        g.ClickCell(0);

        g.Game.Click(g.Hub.Layout.PartyButton);
        g.Game.Click(g.Hub.Layout.InventoryButton);

        Assert.Equal(InventoryUI.InventoryMode.Normal, inventory.inventoryMode);
        Assert.Empty(inventory.multiSelectList);
        Assert.False(inventory.Cells[0].itemCheckIcon.IsActive);
        Assert.True(g.L.SelectModeButton.IsActive && g.L.SortButton.IsActive);
        Assert.False(g.L.SelectEndButton.IsActive || g.L.AllSelectButton.IsActive || g.L.SellButton.IsActive);
    }

    /// <summary>
    /// Master id 999 has no row, so the name stays empty and the price counts as zero. The item is
    /// put into Items by hand because Add reads the row.
    /// </summary>
    [Fact]
    public void AnItemWithoutRowIsListedBareEarnsNothingAndStillGoesInASaleOfSeveral()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Items.Add(new ItemData { itemId = 2, itemMasterId = 999 });
        var inventory = g.Open();
        g.Game.Click(g.L.SelectModeButton);
        g.Game.Click(g.L.AllSelectButton);

        g.Game.Click(g.L.SellButton);
        Assert.Equal("(1)Item1\n(2)\n", inventory.itemSellUI.itemSellmNameTexts.Text);
        g.Game.Click(inventory.itemSellUI.itemSellDoneButton);

        Assert.Empty(g.Hub.inventoryList);
        Assert.Equal(40, g.Hub.soulValue);
        // The bare item leaves the inventory, but its id stays in the table of used ids.
        Assert.Contains(2, g.Hub.idTable.useItemIdList);
    }
}
