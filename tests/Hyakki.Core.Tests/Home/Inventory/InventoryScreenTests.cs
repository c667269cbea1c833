/*
 * Checks the inventory tab as a player sees it: grid marks, cursor, detail panel, lock, sort,
 * stone list, keyboard control and sharing. Each test fills an InventoryGame, calls Open, acts by
 * taps or keys, and then compares node texts and states with the hub's lists and, where saving
 * matters, with the stored records. Cell numbers are positions in the inventory list counted from
 * zero, not item ids. Marked and Rows boil the grid and the detail panel down to plain lists that
 * can be compared in one assertion.
 */
using System.Numerics;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Home.Inventory;
using Hyakki.Platform.Input;
using static Hyakki.Core.Tests.Home.Inventory.InventoryGame;

namespace Hyakki.Core.Tests.Home.Inventory;

/// <summary>
/// Save data and other state are shared by the whole process. Tests in one xUnit collection do not
/// run in parallel, so the classes that name this collection cannot overwrite each other's records.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class InventoryScreenTests
{
    /// <summary>
    /// Item id i lands in cell i - 1, so the locked item 2 marks cell 1 and the built-up item 3
    /// marks cell 2.
    /// </summary>
    [Fact]
    public void AFullInventoryFillsAllHundredCellsWithTheirMarks()
    {
        using var g = new InventoryGame();
        for (int i = 1; i <= 100; i++)
        {
            g.Add(i, i % 3 == 0 ? Armor : Katana, isLocked: i == 2 ? 1 : 0, buildUp: i == 3 ? 4 : 0);
        }

        // Sets only the item's side of the wearing link, and that alone is enough for the worn
        // mark on cell 9.
        g.Items[9].equipCharaId = SamuraiId;
        var inventory = g.Open();

        Assert.Equal("100 / 100", g.L.CountText.Text);
        Assert.All(inventory.Cells, c => Assert.True(c.Button.IsActive));
        Assert.Equal(100, inventory.itemGrids.Count);
        Assert.Same(inventory.Cells[99], inventory.itemGrids["ItemGridButton99"]);
        Assert.Equal([1], Marked(inventory, c => c.itemLockIcon));
        Assert.Equal([2], Marked(inventory, c => c.itemBuildIcon));
        Assert.Equal([9], Marked(inventory, c => c.itemEquipIcon));

        // The last cell can be reached and chosen.
        g.ClickCell(99);
        Assert.Equal(99, inventory.selectedIndex);
        // Seven cells make a row: 99 = 14 x 7 + 1, so the cursor is one step of 83 across and 14
        // steps of 100 down.
        Assert.Equal(new Vector2(83f, -1400f), inventory.SelectCursorOffset);
    }

    /// <summary>
    /// The cells exist for all hundred places, and those without an item are switched off. With
    /// nothing chosen yet, the detail panel and its buttons stay hidden too.
    /// </summary>
    [Fact]
    public void CellsPastTheLastItemAreHiddenAndTheCountFollowsTheInventory()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Add(2, Charm);
        var inventory = g.Open();

        Assert.Equal("2 / 100", g.L.CountText.Text);
        Assert.Equal(2, inventory.Cells.Count(c => c.Button.IsActive));
        Assert.False(g.L.InfoBasics.IsActive);
        Assert.False(g.L.SellButton.IsActive || g.L.BuildUpButton.IsActive);
    }

    /// <summary>
    /// The offset is (cell % 7) x 83 across and -(cell / 7) x 100 down. Cell 15 is column 1 of row
    /// 2, giving (83, -200); cell 6 ends the first row and cell 7 starts the second.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(6, 498f, 0f)]
    [InlineData(7, 0f, -100f)]
    [InlineData(15, 83f, -200f)]
    public void TheCursorStepsEightyThreeAcrossAndAHundredDown(int cell, float x, float y)
    {
        using var g = new InventoryGame();
        for (int i = 1; i <= 20; i++)
        {
            g.Add(i, Katana);
        }

        var inventory = g.Open();
        // A cursor that never moved could also stand at (0, 0), so cell 1 is chosen first and the
        // cursor has to come back.
        if (cell == 0)
        {
            g.ClickCell(1);
        }

        g.ClickCell(cell);
        // Taken after the tap that chose the cell, so just the repeated tap below is measured.
        int taps = g.Played.Count;

        Assert.Equal(cell, inventory.selectedIndex);
        Assert.True(g.L.SelectCursor.IsActive);
        Assert.Equal(new Vector2(x, y), inventory.SelectCursorOffset);

        // Tapping the chosen cell again changes nothing and is silent.
        g.ClickCell(cell);
        Assert.Equal(taps, g.Played.Count);
    }

    /// <summary>
    /// A legendary weapon gains 25 per level on both attacks: at level 2, 100 + 50 = 150 and 50 +
    /// 50 = 100.
    /// </summary>
    [Fact]
    public void AWeaponShowsItsRankAndBuiltUpAttacksAndItsWearer()
    {
        using var g = new InventoryGame();
        var sword = g.Add(5, NinjaSword, wornBy: NinjaId, buildUp: 2);
        // With both options at zero the extra effects section has nothing to list, so it must end
        // in "None".
        sword.normalOption = 0;
        sword.itemOption1 = 0;
        g.Open();

        g.ClickCell(0);

        Assert.Equal("<color=magenta>Item2</color>", g.L.ItemNameText.Text);
        Assert.Equal("<color=lime>【+ 2 / 20】</color>", g.L.BuildNumText.Text);
        // RareLv counts from 0 while the text keys count from 1, so rarity 4 reads the text of
        // ItemParam_Rank5.
        Assert.Equal(new[] { ("Rarity", "<color=magenta>Legendary</color>"), ("Attack", "150"), ("Spirit Attack", "100") }, Rows(g));
        Assert.True(g.L.EquipText.IsActive);
        Assert.Equal("【Worn by】Kaede", g.L.EquipText.Text);
        Assert.Contains("[Sell Price]</color> 300", g.L.DetailText.Text);
        Assert.EndsWith("[Extra Effects]</color>\nNone", g.L.DetailText.Text);

        // Worn: it cannot be sold, but it can be built up.
        Assert.False(g.L.SellButton.IsInteractable);
        Assert.True(g.L.BuildUpButton.IsUsable);
    }

    /// <summary>
    /// Common armour gains 5 defence per level: 20 + 3 x 5 = 35. Water stays at its table value of
    /// 5, so build-up leaves resistances alone.
    /// </summary>
    [Fact]
    public void ArmourListsEveryResistanceAndACharmOnlyItsOwnWithoutBuildUp()
    {
        using var g = new InventoryGame();
        g.Add(1, Armor, buildUp: 3);
        g.Add(2, Charm);
        g.Open();

        g.ClickCell(0);
        // Poison, Paralysis, Fire and Thunder are zero on this armour and are listed all the same;
        // the charm below leaves zero ones out.
        Assert.Equal(new[] { "Rarity", "Defence", "Spirit Defence", "Poison", "Paralysis", "Fire", "Thunder", "Water" }, Rows(g).Select(r => r.Title));
        Assert.Equal(("Defence", "35"), Rows(g)[1]);
        Assert.Equal(("Water", "5"), Rows(g)[7]);

        // Going from eight rows to two also proves that rows left over from the armour are
        // switched off.
        g.ClickCell(1);
        Assert.Equal(new[] { "Rarity", "Fire" }, Rows(g).Select(r => r.Title));
        Assert.Equal("", g.L.BuildNumText.Text);
        Assert.False(g.L.EquipText.IsActive);

        // A charm has no build-up: its button shows but cannot be pressed.
        Assert.True(g.L.BuildUpButton.IsActive);
        Assert.False(g.L.BuildUpButton.IsInteractable);
    }

    /// <summary>
    /// Two separate conditions block a sale, being locked and being worn, and lifting one must not
    /// lift the other.
    /// </summary>
    [Fact]
    public void LockingRefusesSaleAndUnlockingAWornItemStillDoes()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Add(2, Katana, wornBy: SamuraiId, isLocked: 1);
        var inventory = g.Open();

        g.ClickCell(0);
        Assert.True(g.L.SellButton.IsUsable);
        g.Game.Click(g.L.LockButton);
        // One tap has to reach the hub's item, the mark on the cell, the sell button and the
        // stored list, and it also leaves isAutoSave set.
        Assert.Equal(1, g.Hub.inventoryList[0].itemLock);
        Assert.True(inventory.Cells[0].itemLockIcon.IsActive);
        Assert.False(g.L.SellButton.IsInteractable);
        Assert.Equal(1, g.StoredItems()[0].itemLock);
        Assert.True(g.Run.State.isAutoSave);

        g.Game.Click(g.L.LockButton);
        Assert.True(g.L.SellButton.IsUsable);
        Assert.False(inventory.Cells[0].itemLockIcon.IsActive);

        // The worn item stays unsellable when unlocked.
        g.ClickCell(1);
        Assert.False(g.L.SellButton.IsInteractable);
        g.Game.Click(g.L.LockButton);
        Assert.Equal(0, g.Hub.inventoryList[1].itemLock);
        Assert.False(g.L.SellButton.IsInteractable);
    }

    /// <summary>
    /// Build-up levels are 0, 5 and 2 for ids 1, 2 and 3, so the highest-first order is 2, 3, 1.
    /// </summary>
    [Fact]
    public void SortingByBuildUpKeepsEveryonesEquipmentAndIsStored()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana, wornBy: SamuraiId);
        g.Add(2, Armor, buildUp: 5, wornBy: NinjaId);
        g.Add(3, Gauntlet, buildUp: 2);
        var inventory = g.Open();
        // A cell is chosen before sorting because the selection is a position; after the reorder
        // it would point to another item, so it has to be dropped.
        g.ClickCell(1);

        g.Game.Click(g.L.SortButton);
        g.Game.Click(inventory.itemSortMenuUI.SortButtons[6]);

        Assert.Equal(new[] { 2, 3, 1 }, g.Hub.inventoryList.Select(i => i.itemId));
        Assert.Equal(new[] { 2, 3, 1 }, g.StoredItems().Select(i => i.itemId));
        Assert.Equal(-1, inventory.selectedIndex);
        Assert.False(g.L.SelectCursor.IsActive || g.L.InfoBasics.IsActive);
        Assert.False(inventory.itemSortMenuUI.isWindow);
        Assert.True(inventory.Cells[0].itemEquipIcon.IsActive);
        // Slots hold item ids, not positions, so each wearer must still find the same item and
        // that item must still name its wearer.
        var samurai = g.Hub.charaList[0];
        var ninja = g.Hub.charaList[1];
        Assert.Equal(SamuraiId, g.Hub.inventoryList.Find(i => i.itemId == samurai.equipWeaponId)!.equipCharaId);
        Assert.Equal(NinjaId, g.Hub.inventoryList.Find(i => i.itemId == ninja.equipArmorId)!.equipCharaId);
    }

    /// <summary>
    /// A stack that has run down to zero keeps its row, so the empty text stays away as long as
    /// there is a stack.
    /// </summary>
    [Fact]
    public void TheSpecialItemListShowsEveryStackEmptyOnesToo()
    {
        using var g = new InventoryGame();
        g.Stacks.Add(new SpItemData { itemId = 1, num = 12 });
        g.Stacks.Add(new SpItemData { itemId = 2, num = 0 });
        var inventory = g.Open();

        g.Game.Click(g.L.SpItemButton);

        var window = inventory.spItemUI;
        Assert.True(window.isWindow);
        Assert.Equal(new[] { "x 12", "x 0" }, window.Rows.Select(r => r.NumText.Text));
        Assert.Equal("Stone", window.Rows[0].NameText.Text);
        // Row nodes are numbered from zero by position, so the second stack is SpItemData1 even
        // though its item id is 2.
        Assert.Equal("SpItemData1", window.Rows[1].Root.Name);
        Assert.False(window.EmptyText.IsActive);
        g.Game.Press(Key.Escape);
        Assert.False(window.isWindow);
    }

    /// <summary>
    /// Ten items leave three cells in the second row, so moving down from cell 1 has a target: 1 +
    /// 7 = 8.
    /// </summary>
    [Fact]
    public void TheGridIsPlayableByKeyboard()
    {
        using var g = new InventoryGame();
        for (int i = 1; i <= 10; i++)
        {
            g.Add(i, Katana);
        }

        var inventory = g.Open();
        Assert.Same(inventory.Cells[0].Button, g.Game.Input.Focused);

        // Right, down, Enter: the cell below the second one (index 8) is chosen and its panel shown.
        g.Game.Press(Key.Enter);
        g.Game.Press(Key.Right, Key.Down, Key.Enter);
        Assert.Equal(8, inventory.selectedIndex);
        Assert.True(g.L.InfoBasics.IsActive);

        // Escape goes home.
        g.Game.Press(Key.Escape);
        Assert.Equal(Hyakki.Flow.Home.HomeMenu.MenuType.Home, g.Hub.menuType);
    }

    [Fact]
    public void ShareCapturesTheScreenIntoTheDataDirectoryAndHandsItOnWithTheShareText()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Open();
        g.ClickCell(0);
        var path = Path.Combine(g.Game.DataDirectory.Path, "image.png");
        // An older picture already sits at the target path, so the last assertion fails if the
        // capture does not replace it.
        File.WriteAllText(path, "an old picture");

        g.Game.Click(g.L.ShareButton);
        // Capture and hand-over are not finished by the click itself, so a few frames are run
        // before looking at the result.
        g.Game.StepFrames(3);

        Assert.Equal([path], g.Game.Capture.Captured);
        var shared = Assert.Single(g.Game.Share.Shared);
        Assert.Equal((g.Run.Settings.ShareText, path), (shared.Text, shared.ImagePath));
        Assert.NotEqual("an old picture", File.ReadAllText(path));
    }

    /// <summary>
    /// Sharing depends on the capture having worked. The failure is switched on before the tap, and
    /// the same frames are run so that a late share would be caught.
    /// </summary>
    [Fact]
    public void AFailedCaptureSharesNothing()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Open();
        g.ClickCell(0);
        g.Game.Capture.IsFailing = true;

        g.Game.Click(g.L.ShareButton);
        g.Game.StepFrames(3);

        Assert.Empty(g.Game.Share.Shared);
    }

    /// <summary>
    /// Uses node paths in place of node objects, so a renamed or moved node breaks this test. The
    /// order matters: the armour is locked before everything is ticked, which keeps it out of the
    /// sale.
    /// </summary>
    [Fact]
    public void AScriptedRunReachesEveryWindowByItsPaths()
    {
        using var g = new InventoryGame();
        g.Souls = 10000;
        g.Stacks.Add(new SpItemData { itemId = 1, num = 10 });
        g.Add(1, Katana);
        g.Add(2, Armor);
        g.Add(3, Charm);
        g.Open();
        var game = g.Game;

        game.Click(InventoryPaths.Cell(1));
        game.Click(InventoryPaths.LockButton);
        game.Click(InventoryPaths.BuildUpButton);
        // The window opens aiming at level 1 and one step up aims at level 2, which costs 2 x 100
        // souls and two stones.
        game.Click(InventoryPaths.BuildStep(isUp: true, 1));
        game.Click(InventoryPaths.BuildDoneButton);
        game.Press(Key.Escape);
        game.Click(InventoryPaths.SortButton);
        game.Click(InventoryPaths.Sort(7));
        game.Click(InventoryPaths.SpItemButton);
        game.Press(Key.Escape);
        game.Click(InventoryPaths.SelectModeButton);
        game.Click(InventoryPaths.AllSelectButton);
        game.Click(InventoryPaths.SellButton);
        game.Click(InventoryPaths.SellDoneButton);
        game.Click(InventoryPaths.SelectEndButton);

        // The locked armour, built up twice and sorted first, is all that is left.
        var left = Assert.Single(g.Hub.inventoryList);
        Assert.Equal((2, 2, 1), (left.itemId, left.itemBuildUp, left.itemLock));
        // 200 souls go to the build-up, then the Katana brings 40 and the Charm 70, which leaves
        // 9910.
        Assert.Equal(10000 - 200 + 40 + 70, g.Hub.soulValue);
    }

    /// <summary>
    /// Gives the indices of the cells whose chosen mark is shown, in grid order.
    /// </summary>
    private static int[] Marked(InventoryUI inventory, Func<ItemGrid, Hyakki.Platform.Ui.ImageNode> mark) =>
        Enumerable.Range(0, inventory.Cells.Count).Where(i => mark(inventory.Cells[i]).IsActive).ToArray();

    /// <summary>
    /// Keeps only the active rows of the detail panel, so the index in the result is the place on
    /// screen and leftover text in hidden rows is ignored.
    /// </summary>
    private static List<(string Title, string Value)> Rows(InventoryGame g) =>
        Enumerable.Range(0, InventoryUI.maxItemInfoParam).Where(i => g.L.ParamRows[i].IsActive)
            .Select(i => (g.L.ParamTitles[i].Text, g.L.ParamValues[i].Text)).ToList();
}
