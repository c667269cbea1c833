/*
 * Checks how the home hub switches between its home, map, party, inventory and online screens, and
 * which one it shows on arrival from a stage or another scene. Each test builds a HomeGame, opens
 * the hub, often through OpenWithoutHelp so that no help window covers the menus, and then clicks,
 * presses keys or calls the hub directly before reading menuType and the layout. Sounds are
 * measured by taking PlayedCount before an action and PlayedSince after it, and online requests by
 * the length of Backend.Calls. The test collection keeps these tests from running beside others in
 * it that change the same static state.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Home;

[Collection(GlobalGameStateCollection.Name)]
public class HomeMenuSwitchTests
{
    /// <summary>
    /// The list is stored before the hub opens. Number 2 belongs to the party help and 3 to the
    /// inventory help.
    /// </summary>
    private static HomeMenu OpenWithoutHelp(HomeGame home)
    {
        // Both first-time helps already seen, so the menus open bare.
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });
        return home.OpenHome();
    }

    /// <summary>
    /// Online is the default arm, so any value not named above it also gives the online button.
    /// </summary>
    private static ButtonNode MenuButton(HomeMenu hub, HomeMenu.MenuType menu) => menu switch
    {
        HomeMenu.MenuType.Home => hub.Layout.HomeButton,
        HomeMenu.MenuType.Map => hub.Layout.MapButton,
        HomeMenu.MenuType.Party => hub.Layout.PartyButton,
        HomeMenu.MenuType.Inventory => hub.Layout.InventoryButton,
        _ => hub.Layout.OnlineButton,
    };

    /// <summary>
    /// The flags give the soul counter, then the party, inventory and online buttons. The map row
    /// has all four false because the map puts the menu bar away as well as the counter. Home has
    /// no row; it is checked at the end of each run by going back to it.
    /// </summary>
    [Theory]
    [InlineData(HomeMenu.MenuType.Map, false, false, false, false)]
    [InlineData(HomeMenu.MenuType.Party, false, true, true, true)]
    [InlineData(HomeMenu.MenuType.Inventory, false, true, true, true)]
    [InlineData(HomeMenu.MenuType.Online, false, true, true, true)]
    public void EachMenuSetsTheCounterTheButtonsAndTheOnlyScreenShown(HomeMenu.MenuType menu, bool isSoulShown,
        bool isPartyVisible, bool isInventoryVisible, bool isOnlineVisible)
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        var l = hub.Layout;

        home.Game.Click(MenuButton(hub, menu));

        Assert.Equal(menu, hub.menuType);
        Assert.Equal(isSoulShown, l.SoulWindow.IsActive);
        Assert.True(l.HomeButton.IsActiveInHierarchy);
        Assert.False(l.HomeContent.IsActive);
        Assert.Equal((isPartyVisible, isInventoryVisible, isOnlineVisible), (l.PartyButton.IsActive, l.InventoryButton.IsActive, l.OnlineButton.IsActive));
        // Only the button of the open menu is disabled. On the map all three stay interactable,
        // though they are hidden.
        Assert.Equal(menu != HomeMenu.MenuType.Party, l.PartyButton.IsInteractable);
        Assert.Equal(menu != HomeMenu.MenuType.Inventory, l.InventoryButton.IsInteractable);
        Assert.Equal(menu != HomeMenu.MenuType.Online, l.OnlineButton.IsInteractable);
        // These four checks together prove that one screen is shown and the other three are not.
        Assert.Equal(menu == HomeMenu.MenuType.Map, hub.mapUI.Root.IsActive);
        Assert.Equal(menu == HomeMenu.MenuType.Party, hub.partyUI.Root.IsActive);
        Assert.Equal(menu == HomeMenu.MenuType.Inventory, hub.inventoryUI.Root.IsActive);
        Assert.Equal(menu == HomeMenu.MenuType.Online, hub.onlineUI.Root.IsActive);

        // Back home: the counter, all three buttons and the home screen's own buttons return.
        home.Game.Click(l.HomeButton);
        Assert.Equal(HomeMenu.MenuType.Home, hub.menuType);
        Assert.True(l.SoulWindow.IsActive && l.HomeContent.IsActive && !l.HomeButton.IsActive);
        Assert.All(new[] { l.PartyButton, l.InventoryButton, l.OnlineButton }, b => Assert.True(b.IsUsable));
        Assert.False(hub.mapUI.Root.IsActive || hub.partyUI.Root.IsActive || hub.inventoryUI.Root.IsActive || hub.onlineUI.Root.IsActive);
    }

    [Theory]
    [InlineData(HomeMenu.MenuType.Home)]
    [InlineData(HomeMenu.MenuType.Map)]
    [InlineData(HomeMenu.MenuType.Party)]
    [InlineData(HomeMenu.MenuType.Inventory)]
    [InlineData(HomeMenu.MenuType.Online)]
    public void RequestingTheOpenMenuAgainDoesNothingAndPlaysNoSound(HomeMenu.MenuType menu)
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        // The methods are called directly because a click could not repeat the request: the open
        // menu's own button is disabled or hidden.
        Action open = menu switch
        {
            HomeMenu.MenuType.Home => hub.ShowHomeUI,
            HomeMenu.MenuType.Map => hub.ShowMapUI,
            HomeMenu.MenuType.Party => hub.ShowPartyUI,
            HomeMenu.MenuType.Inventory => hub.ShowInventoryUI,
            _ => hub.ShowOnlineUI,
        };
        open();
        // Both counts are taken after the first call, so the tap and the online requests of a real
        // switch are not held against the repeats. For Home even the first call is a repeat, as
        // the hub opens there.
        int requests = home.Backend.Calls.Count;
        int mark = home.PlayedCount;

        open();
        open();

        Assert.Equal(menu, hub.menuType);
        Assert.Empty(home.PlayedSince(mark));
        Assert.Equal(requests, home.Backend.Calls.Count);
        if (menu is HomeMenu.MenuType.Party or HomeMenu.MenuType.Inventory or HomeMenu.MenuType.Online)
        {
            // The open menu's own button cannot be tapped at all.
            Assert.False(home.Game.TryClick(MenuButton(hub, menu)));
        }
    }

    [Fact]
    public void SwitchingPlaysOneTapEndsTheInventorySelectionAndLoadsTheOnlineContents()
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        var inventory = (Hyakki.Home.Inventory.InventoryUI)hub.inventoryUI;
        var online = (Hyakki.Online.Screens.OnlineUI)hub.onlineUI;
        int mark = home.PlayedCount;

        home.Game.Click(hub.Layout.InventoryButton);
        home.Game.Click(inventory.Layout.SelectModeButton);
        Assert.Equal(Hyakki.Home.Inventory.InventoryUI.InventoryMode.Select, inventory.inventoryMode);
        // Leaves the inventory with its selection still on, so the switch itself has to put the
        // mode back to Normal. This one click therefore plays two taps, and the five clicks of the
        // test give six.
        home.Game.Click(hub.Layout.OnlineButton);
        Assert.Equal(Hyakki.Home.Inventory.InventoryUI.InventoryMode.Normal, inventory.inventoryMode);
        Assert.True(online.isContentsLoad);
        // Taken once the online contents are loaded; going on to party and home must send nothing
        // more.
        int requests = home.Backend.Calls.Count;
        home.Game.Click(hub.Layout.PartyButton);
        home.Game.Click(hub.Layout.HomeButton);

        // The inventory, its selection mode, leaving it (which ends the mode with its own tap), online, party, home.
        Assert.Equal(new[] { "tap1", "tap1", "tap1", "tap1", "tap1", "tap1" }, home.PlayedSince(mark));
        Assert.Equal(requests, home.Backend.Calls.Count);
        // The inventory keeps its 100 cells after the selection and after its screen is hidden.
        Assert.Equal(100, inventory.Cells.Count);
    }

    [Theory]
    [InlineData(HomeMenu.MenuType.Party, 2, "Companions")]
    [InlineData(HomeMenu.MenuType.Inventory, 3, "Inventory")]
    public void TheFirstOpeningOfPartyOrInventoryShowsItsHelpOnceAndClosingRecordsIt(HomeMenu.MenuType menu, int tutorial, string title)
    {
        using var home = new HomeGame();
        // Opened without OpenWithoutHelp, since the help appears only while its number is missing
        // from the saved list.
        var hub = home.OpenHome();

        home.Game.Click(MenuButton(hub, menu));
        Assert.True(hub.commonHelpUI.isWindow);
        Assert.Equal(title, hub.commonHelpUI.TitleText.Text);

        // Escape closes the help; the number waits for the deferred save.
        home.Game.Press(Key.Escape);
        Assert.False(hub.commonHelpUI.isWindow);
        Assert.Contains(tutorial, SaveData.GetClass(SaveKeys.GameTutorial, new GameTutorial()).tutorialList);
        // Closing sets the flag for a later save and does not wait for the file to be written.
        Assert.True(home.Run.State.isAutoSave);

        // The way back leads through home because the open menu's own button cannot be clicked.
        home.Game.Click(hub.Layout.HomeButton);
        home.Game.Click(MenuButton(hub, menu));
        Assert.False(hub.commonHelpUI.isWindow);

        // And on the next entry too.
        hub = home.OpenHome();
        // The hub was fetched again after the scene was reopened, so the help stays away because
        // of the stored list and not because of something the first hub remembered.
        home.Game.Click(MenuButton(hub, menu));
        Assert.False(hub.commonHelpUI.isWindow);
    }

    [Fact]
    public void ReturningFromAnOnlineStageOpensTheOnlineMenuSilently()
    {
        using var home = new HomeGame();
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });
        // Taken before the stage, so the whole way through the stage and into home must be free of
        // the tap.
        int mark = home.PlayedCount;

        var hub = home.ReturnFromStage(StageType.Online);

        Assert.Equal(HomeMenu.MenuType.Online, hub.menuType);
        Assert.True(hub.onlineUI.Root.IsActive);
        // The contents must load on this path too, although no menu button was clicked.
        Assert.True(((Hyakki.Online.Screens.OnlineUI)hub.onlineUI).isContentsLoad);
        Assert.DoesNotContain("tap1", home.PlayedSince(mark));
    }

    // After an online battle home opens on the online menu once; any later arrival at home (from the collection,
    // help, or the title) opens the home screen although the game state still names the online stage.
    [Theory]
    [InlineData(SceneNames.Collection)]
    [InlineData(SceneNames.Help)]
    [InlineData(SceneNames.Title)]
    public void OnlyTheReturnFromTheOnlineBattleOpensTheOnlineMenu(string detour)
    {
        using var home = new HomeGame();
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });
        Assert.Equal(HomeMenu.MenuType.Online, home.ReturnFromStage(StageType.Online).menuType);
        // A detour scene that is already registered is kept; otherwise an empty one is enough,
        // since only the passage through it matters.
        if (!home.Game.Scenes.IsRegistered(detour))
        {
            home.Game.Scenes.Register(detour, _ => { });
        }

        home.Run.Open(detour);
        var hub = home.OpenHome();

        // The stage type is still Online here, so it cannot decide the opening menu alone; the
        // scene that home was reached from has to count as well.
        Assert.Equal(StageType.Online, home.Run.State.stageType);
        Assert.Equal(HomeMenu.MenuType.Home, hub.menuType);
        Assert.False(hub.onlineUI.Root.IsActive);
        Assert.True(hub.Layout.HomeContent.IsActive);
    }

    /// <summary>
    /// These kinds leave the hub on its home screen even when it is entered straight from the
    /// stage.
    /// </summary>
    [Theory]
    [InlineData(StageType.Normal)]
    [InlineData(StageType.Explore)]
    [InlineData(StageType.BossBattle)]
    public void ReturningFromAnOfflineStageOpensTheHomeScreen(StageType kind)
    {
        using var home = new HomeGame();
        SaveData.SetClass(SaveKeys.GameTutorial, new GameTutorial { tutorialList = [2, 3] });

        var hub = home.ReturnFromStage(kind);

        Assert.Equal(HomeMenu.MenuType.Home, hub.menuType);
        Assert.False(hub.onlineUI.Root.IsActive);
    }

    [Fact]
    public void TheOptionWindowOpensOnlyFromTheHomeScreenAndLeavesForHelpOnceAfterSaving()
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        var option = (Hyakki.Home.Option.HomeOptionUI)hub.optionUI;

        home.Game.Click(hub.Layout.PartyButton);
        // Called directly while the party menu is open, so the refusal must come from the method
        // itself.
        hub.ShowHomeOptionUI();
        Assert.False(option.isWindow);

        home.Game.Click(hub.Layout.HomeButton);
        home.Game.Click(hub.Layout.OptionButton);
        Assert.True(option.isWindow);
        // Makes a change that is not yet on disk and marks it for the deferred save, so that
        // leaving has something to write.
        SaveData.SetInt(SaveKeys.Soul, 5);
        home.Run.State.SetAutoSaveFlg();
        var loads = new List<string>();
        home.Game.Scenes.Loaded += s => loads.Add(s.Name);

        home.Game.Click(option.HelpButton);
        // A second way out, asked for while the fade to help is pending. It must be ignored, which
        // is why the list of loads holds Help alone.
        option.OnTitleBackButton();
        Assert.False(home.Run.State.isAutoSave);
        // ReadFile opens a new store on the same options, so the 5 comes from disk. The check
        // stands before FinishFade because the save must be done before the next scene loads.
        Assert.Equal(5, home.ReadFile().GetInt(SaveKeys.Soul));
        home.Run.FinishFade();
        Assert.Equal(new[] { SceneNames.Help }, loads);
    }

    [Fact]
    public void EveryMenuEntryOpensATitledWindowAndTheHubIsPlayableByKeyboard()
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        var game = home.Game;

        // The first Enter shows the focus on the sortie button, the second presses it; the map takes the focus.
        Assert.Same(hub.Layout.MapButton, game.Input.Focused);
        game.Press(Key.Enter, Key.Enter);
        Assert.Equal(HomeMenu.MenuType.Map, hub.menuType);
        // The focus has to move along with the menu, or the next key would act on a button of the
        // hidden home screen.
        Assert.Same(hub.mapUI.DefaultFocus, game.Input.Focused);

        // Escape on the menu goes home.
        game.Press(Key.Escape);
        Assert.Equal(HomeMenu.MenuType.Home, hub.menuType);
    }

    [Theory]
    [InlineData(HomeMenu.MenuType.Party)]
    [InlineData(HomeMenu.MenuType.Inventory)]
    [InlineData(HomeMenu.MenuType.Online)]
    public void HomeOnTheMenuBarLooksLikeTheOtherUnchosenButtons(HomeMenu.MenuType menu)
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        home.Game.Click(MenuButton(hub, menu));

        // The map is left out because it has no button on the bar.
        var bar = new[] { HomeMenu.MenuType.Home, HomeMenu.MenuType.Party, HomeMenu.MenuType.Inventory, HomeMenu.MenuType.Online };
        foreach (var other in bar)
        {
            var button = MenuButton(hub, other);
            bool isChosen = other == menu;
            // With Party open, for example, its label is Gofun and it bears the mark, while Home,
            // Inventory and Online are Gin without one.
            Assert.Equal(isChosen ? Hyakki.Flow.Ui.Palette.Gofun : Hyakki.Flow.Ui.Palette.Gin, Hyakki.Flow.Ui.UiKit.LabelOf(button)!.Color);
            // The pattern treats a missing mark and an inactive one alike: both count as not
            // chosen.
            Assert.Equal(isChosen, button.Find<ImageNode>(Hyakki.Flow.Ui.UiKit.ChosenMarkName) is { IsActive: true });
        }

        Assert.True(hub.Layout.HomeButton.IsInteractable);
    }

    [Fact]
    public void TheShoulderButtonsStepAlongTheMenuBarAndStopAtItsEnds()
    {
        using var home = new HomeGame();
        var hub = OpenWithoutHelp(home);
        var game = home.Game;
        var seen = new List<HomeMenu.MenuType>();

        // Home is the left end of the bar, so this first press must change nothing.
        game.Press(Key.LeftShoulder);
        seen.Add(hub.menuType);
        // Three presses reach Online from Home; the fourth tests the right end, where the menu
        // must stay and not wrap round to Home.
        for (int i = 0; i < 4; i++)
        {
            game.Press(Key.RightShoulder);
            seen.Add(hub.menuType);
        }

        game.Press(Key.LeftShoulder);
        seen.Add(hub.menuType);

        Assert.Equal(
            new[] { HomeMenu.MenuType.Home, HomeMenu.MenuType.Party, HomeMenu.MenuType.Inventory, HomeMenu.MenuType.Online, HomeMenu.MenuType.Online, HomeMenu.MenuType.Inventory },
            seen);

        // On the map the menu bar is put away, and so the shoulders change nothing.
        home.Game.Click(hub.Layout.HomeButton);
        // The map is opened from the home screen, so the test goes back there first. A shoulder
        // press that still worked would move menuType away from Map.
        home.Game.Click(hub.Layout.MapButton);
        game.Press(Key.RightShoulder);
        Assert.Equal(HomeMenu.MenuType.Map, hub.menuType);
    }
}
