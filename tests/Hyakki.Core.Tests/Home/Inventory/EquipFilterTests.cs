using Hyakki.Core.Tests.Rules;
using Hyakki.Flow.Home;
using Hyakki.Home.Inventory;
using Hyakki.Platform.Input;
using static Hyakki.Core.Tests.Home.Inventory.InventoryGame;

namespace Hyakki.Core.Tests.Home.Inventory;

[Collection(GlobalGameStateCollection.Name)]
public class EquipFilterTests
{
    /// <summary>Opens the party tab with the ninja selected and opens its weapon slot.</summary>
    private static InventoryUI ChooseNinjaWeapon(InventoryGame g)
    {
        var inventory = g.Open(isInventoryTab: false);
        g.Game.Click(g.Hub.Layout.PartyButton);
        // The selection has to be set first, since the chosen item goes to the selected character.
        // Index 1 is the ninja, and the 1 passed below is the weapon slot.
        g.Roster.SelectedIndex = 1;
        g.Roster.OnChangeEquipButton(1, job: 2);
        return inventory;
    }

    [Fact]
    public void ANinjaChoosingAWeaponSeesItsJobItsGroupAndEveryoneOnly()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Add(2, NinjaOnly);
        g.Add(3, WNinjaOnly);
        g.Add(4, NinjaSword, isLocked: 1);
        g.Add(5, Armor);
        g.Add(6, AnyWeapon, wornBy: SamuraiId);
        var inventory = ChooseNinjaWeapon(g);

        // The katana and the item limited to the other ninja group fail on job, and the armor
        // fails on slot. Being locked (4) or worn by somebody else (6) does not hide an item.
        Assert.Equal(new[] { 2, 4, 6 }, inventory.filterList.Select(i => i.itemId));
        Assert.Equal(3, inventory.Cells.Count(c => c.Button.IsActive));
        Assert.True(inventory.Cells[1].itemLockIcon.IsActive);
        Assert.True(inventory.Cells[2].itemEquipIcon.IsActive);
        Assert.Equal("Choose a weapon.", g.L.SelectMessage.Text);
        Assert.False(g.L.CountPanel.IsActive);
        Assert.False(g.L.EquipButton.IsActive || g.L.RemoveButton.IsActive);
    }

    [Fact]
    public void FilterModeLiesOverThePartyTabWithTheMenuPutAwayUntilBack()
    {
        using var g = new InventoryGame();
        g.Add(1, NinjaSword);
        var inventory = ChooseNinjaWeapon(g);
        var bar = g.Hub.Layout;

        Assert.True(inventory.IsFilterMode);
        Assert.Equal(HomeMenu.MenuType.Party, g.Hub.menuType);
        Assert.True(inventory.Root.IsActiveInHierarchy);
        Assert.False(bar.HomeButton.IsActive || bar.PartyButton.IsActive || bar.InventoryButton.IsActive || bar.OnlineButton.IsActive);
        Assert.True(g.L.FilterBlocker.IsActive);
        Assert.Same(inventory.Cells[0].Button, g.Game.Input.Focused);

        // A second slot button while choosing changes nothing.
        g.Roster.OnChangeEquipButton(2, job: 2);
        // The second call asked for slot 2, so a value still at 1 shows that it was ignored while
        // a choice was open.
        Assert.Equal(1, inventory.filterEquipType);

        // Escape backs out: the inventory goes, the menu bar returns, the party tab stays.
        g.Game.Press(Key.Escape);
        Assert.Equal(InventoryUI.InventoryMode.Normal, inventory.inventoryMode);
        Assert.False(inventory.Root.IsActive);
        Assert.True(bar.HomeButton.IsActive && bar.InventoryButton.IsActive && bar.OnlineButton.IsActive);
        Assert.Equal(HomeMenu.MenuType.Party, g.Hub.menuType);
        // Backing out changed no equipment, so the roster was not asked to redraw.
        Assert.Equal(0, g.Roster.charaInfoCount);
        Assert.Equal("1 / 100", g.L.CountText.Text);
    }

    [Fact]
    public void EquippingAnItemWornByAnotherMovesItAndBothRecordsAgree()
    {
        using var g = new InventoryGame();
        g.Add(1, NinjaSword, wornBy: NinjaId);
        g.Add(2, AnyWeapon, wornBy: SamuraiId);
        var inventory = ChooseNinjaWeapon(g);

        // Cell positions count within the filtered list. Cell 1 is item 2, which the samurai is
        // wearing at this point.
        g.ClickCell(1);
        Assert.True(g.L.EquipButton.IsActive);
        Assert.False(g.L.RemoveButton.IsActive);
        g.Game.Click(g.L.EquipButton);

        var samurai = g.Hub.charaList[0];
        var ninja = g.Hub.charaList[1];
        // Four values change in one step: the samurai loses item 2, the ninja's slot goes from 1
        // to 2, item 1 becomes free and item 2 names the ninja. Missing any of them would leave an
        // item with two wearers or a slot pointing at an item that denies it.
        Assert.Equal(0, samurai.equipWeaponId);
        Assert.Equal(2, ninja.equipWeaponId);
        Assert.Equal(new[] { 0, NinjaId }, g.Hub.inventoryList.Select(i => i.equipCharaId));

        // Stored together, the roster asked to redraw, and the inventory put away again.
        Assert.Equal(new[] { 0, 2 }, g.StoredCharas().Select(c => c.equipWeaponId));
        Assert.Equal(new[] { 0, NinjaId }, g.StoredItems().Select(i => i.equipCharaId));
        Assert.Equal((1, 1), (g.Roster.charaInfoCount, g.Roster.equipInfoCount));
        Assert.Equal("equip", g.Played.Last());
        Assert.False(inventory.IsFilterMode || inventory.Root.IsActive);
        Assert.True(g.Hub.Layout.HomeButton.IsActive);
    }

    [Fact]
    public void TheItemTheCharacterWearsOffersRemoveAndRemovingClearsBothSides()
    {
        using var g = new InventoryGame();
        g.Add(1, NinjaSword, wornBy: NinjaId);
        ChooseNinjaWeapon(g);

        g.ClickCell(0);
        Assert.True(g.L.RemoveButton.IsActive);
        Assert.False(g.L.EquipButton.IsActive);
        // Locking and sharing belong to normal browsing and stay hidden while an item is being
        // chosen.
        Assert.False(g.L.LockButton.IsActive || g.L.ShareButton.IsActive);
        g.Game.Click(g.L.RemoveButton);

        Assert.Equal(0, g.Hub.charaList[1].equipWeaponId);
        Assert.Equal(0, g.Hub.inventoryList[0].equipCharaId);
        Assert.Equal(0, g.StoredCharas()[1].equipWeaponId);
    }

    [Fact]
    public void RemovingAllEquipmentNeedsSomethingWornAndEmptiesEverySlot()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana, wornBy: SamuraiId);
        g.Add(2, Armor, wornBy: SamuraiId);
        g.Add(3, Charm, wornBy: SamuraiId);
        g.Open();
        var window = (AllRemoveEquipUI)g.Hub.allRemoveEquipUI!;

        // The argument is the character's index. The ninja at index 1 wears nothing, so there is
        // nothing to confirm and the button is disabled.
        window.ShowAllRemoveEquipWindow(1);
        Assert.False(window.DoneButton.IsInteractable);
        g.Game.Click(window.CancelButton);

        // A cell is selected first so that the later check for -1 proves the selection was cleared
        // and was not simply never made.
        g.ClickCell(0);
        window.ShowAllRemoveEquipWindow(0);
        Assert.True(window.DoneButton.IsUsable);
        g.Game.Click(window.DoneButton);

        var samurai = g.Hub.charaList[0];
        // The samurai wore a weapon, an armor and a charm. The gauntlet slot was empty from the
        // start and must simply stay at 0.
        Assert.Equal((0, 0, 0, 0), (samurai.equipWeaponId, samurai.equipArmorId, samurai.equipGauntletId, samurai.equipOtherId));
        Assert.All(g.Hub.inventoryList, i => Assert.Equal(0, i.equipCharaId));
        Assert.All(g.StoredItems(), i => Assert.Equal(0, i.equipCharaId));
        Assert.Equal(0, g.StoredCharas()[0].equipOtherId);
        Assert.Equal(1, g.Roster.charaInfoCount);
        Assert.Equal(-1, g.Inventory.selectedIndex);
        Assert.False(g.Inventory.Cells[0].itemEquipIcon.IsActive);
        Assert.False(window.isWindow);
    }

    [Fact]
    public void EquipmentChangedByTheRosterRedrawsTheGridAndDropsTheSelection()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana, wornBy: SamuraiId);
        var inventory = g.Open();
        g.ClickCell(0);
        Assert.True(g.L.EquipText.IsActive);

        // The roster takes the katana off (as releasing its wearer does) and asks for a redraw.
        g.Hub.inventoryList[0].equipCharaId = 0;
        g.Hub.charaList[0].equipWeaponId = 0;
        g.Hub.inventoryUI.UpdateInventoryList();

        Assert.False(inventory.Cells[0].itemEquipIcon.IsActive);
        Assert.Equal(-1, inventory.selectedIndex);
        // With the selection at -1 no item is left to describe or sell, so the details, the cursor
        // and the sell button go as well.
        Assert.False(g.L.InfoBasics.IsActive || g.L.SelectCursor.IsActive || g.L.SellButton.IsActive);
    }

    [Fact]
    public void TheRostersWeaponSlotOpensTheFilterAndTheRosterShowsWhatWasEquipped()
    {
        using var g = new InventoryGame();
        g.Add(1, Katana);
        g.Add(2, NinjaSword);
        g.Add(3, Armor);
        var inventory = g.Open(isInventoryTab: false, isRealRoster: true);
        var party = (Hyakki.Home.Party.PartyUI)g.Hub.partyUI;
        g.Game.Click(g.Hub.Layout.PartyButton);
        // Grid button names count from 0, so this one selects the ninja.
        g.Game.Click(party.partyGrids["PartyGridButton1"].Button);
        g.Game.Click(party.Layout.EquipInfoButton);

        g.Game.Click(party.Layout.EquipButtons[0]);
        Assert.True(inventory.IsFilterMode);
        // The katana is for another job and the armor for another slot, which leaves the ninja
        // sword as cell 0 for the click below.
        Assert.Equal(new[] { 2 }, inventory.filterList.Select(i => i.itemId));

        // The roster beneath cannot be pressed while choosing.
        Assert.False(g.Game.TryClick(party.Layout.EquipButtons[1]));

        g.ClickCell(0);
        g.Game.Click(g.L.EquipButton);

        Assert.Equal(2, g.Hub.charaList[1].equipWeaponId);
        // The name is read from the real party screen, so this also proves that equipping made it
        // redraw. The next check shows that its buttons can be pressed again once the inventory is
        // gone.
        Assert.Equal("Item2", party.Layout.EquipNameTexts[0].Text);
        Assert.True(party.Layout.EquipButtons[1].IsUsable);
    }
}
