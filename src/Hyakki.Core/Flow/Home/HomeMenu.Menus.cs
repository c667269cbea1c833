using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Home;

/// <summary>Switching between the home screen and the hub's menus.</summary>
public sealed partial class HomeMenu
{
    public const int PartyTutorialNo = 2;
    public const int InventoryTutorialNo = 3;

    public void ShowHomeUI()
    {
        if (!Switch(MenuType.Home, isSound: true))
        {
            return;
        }

        inventoryUI.ItemSelectModeEnd();
    }

    public void ShowMapUI()
    {
        if (!Switch(MenuType.Map, isSound: true))
        {
            return;
        }

        inventoryUI.ItemSelectModeEnd();
    }

    public void ShowPartyUI()
    {
        if (!Switch(MenuType.Party, isSound: true))
        {
            return;
        }

        inventoryUI.ItemSelectModeEnd();
        if (!gameTutorial.tutorialList.Contains(PartyTutorialNo))
        {
            commonHelpUI.ShowCommonHelpWindow("PartyHelp_Title", "PartyHelp_Text", PartyTutorialNo);
        }
    }

    public void ShowInventoryUI()
    {
        if (!Switch(MenuType.Inventory, isSound: true))
        {
            return;
        }

        if (!gameTutorial.tutorialList.Contains(InventoryTutorialNo))
        {
            commonHelpUI.ShowCommonHelpWindow("InventoryHelp_Title", "InventoryHelp_Text", InventoryTutorialNo);
        }
    }

    public void ShowOnlineUI() => OpenOnline(isSound: true);

    /// <summary>Opens the online menu without the tap sound (the return from an online stage).</summary>
    public void InitStartOnlineUI() => OpenOnline(isSound: false);

    /// <summary>Opens the option window; only from the home screen itself.</summary>
    public void ShowHomeOptionUI()
    {
        if (menuType == MenuType.Home)
        {
            optionUI.ShowHomeOptionWindow();
        }
    }

    /// <summary>Brings the menu bar back as the open menu has it.</summary>
    public void ShowMenuButton()
    {
        SetMenuButtonsVisible(menuType != MenuType.Map);
        layout.HomeButton.IsActive = menuType != MenuType.Home;
        layout.MarkSelected(menuType);
    }

    /// <summary>Puts the whole menu bar away (the inventory does while equipment is being chosen), so no tab can change.</summary>
    public void HideMenuButton()
    {
        SetMenuButtonsVisible(false);
        layout.HomeButton.IsActive = false;
        layout.SelectedMark.IsActive = false;
    }

    private void OpenOnline(bool isSound)
    {
        if (!Switch(MenuType.Online, isSound))
        {
            return;
        }

        inventoryUI.ItemSelectModeEnd();
        onlineUI.OnlineContentsLoading();
    }

    /// <summary>Moves to <paramref name="target"/>; false (and no sound) when it is already open.</summary>
    private bool Switch(MenuType target, bool isSound)
    {
        if (menuType == target)
        {
            return false;
        }

        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        ApplyMenu(target);
        Loop.Input.SetFocus(CurrentFocus(), Loop.Input.IsFocusVisible);
        return true;
    }

    /// <summary>Sets the counter, the menu bar and the screens for a menu, as the switching table has them.</summary>
    private void ApplyMenu(MenuType target)
    {
        menuType = target;
        layout.SoulWindow.IsActive = target == MenuType.Home;
        layout.HomeContent.IsActive = target == MenuType.Home;
        layout.HomeButton.IsActive = target != MenuType.Home;
        SetMenuButtonsVisible(target != MenuType.Map);
        // Home only shows while another menu is open, so it always wears the unchosen look of the bar's other buttons.
        UiKit.Light(layout.HomeButton, false);
        UiKit.Choose(layout.PartyButton, target == MenuType.Party);
        UiKit.Choose(layout.InventoryButton, target == MenuType.Inventory);
        UiKit.Choose(layout.OnlineButton, target == MenuType.Online);
        SetShown(mapUI, target == MenuType.Map);
        SetShown(partyUI, target == MenuType.Party);
        // While choosing equipment the inventory lies over the party tab.
        SetShown(inventoryUI, target == MenuType.Inventory || inventoryUI.IsFilterMode);
        SetShown(onlineUI, target == MenuType.Online);
        layout.MarkSelected(target);
    }

    private void SetMenuButtonsVisible(bool isVisible)
    {
        layout.PartyButton.IsActive = isVisible;
        layout.InventoryButton.IsActive = isVisible;
        layout.OnlineButton.IsActive = isVisible;
    }

    private static void SetShown(IHomeMenuScreen screen, bool isShown)
    {
        if (isShown && !screen.Root.IsActive)
        {
            screen.Show();
        }
        else if (!isShown && screen.Root.IsActive)
        {
            screen.Hide();
        }
    }

    // The shoulder buttons step along the menu bar (home, party, inventory, online) while it is shown; Page Up and
    // Page Down stay with the lists of the open screen.
    internal bool OnHubKey(Platform.Input.Key key)
    {
        // The open screen answers first: Page Up / Page Down switch the roster's tabs. The shoulder buttons stay the bar's.
        if (!dialogUI.isWindow && OpenScreen() is { } screen && screen.OnKey(key))
        {
            return true;
        }

        int step = key switch
        {
            Platform.Input.Key.LeftShoulder => -1,
            Platform.Input.Key.RightShoulder => 1,
            _ => 0,
        };
        if (step == 0 || !layout.PartyButton.IsActive || dialogUI.isWindow)
        {
            return false;
        }

        MenuType[] bar = [MenuType.Home, MenuType.Party, MenuType.Inventory, MenuType.Online];
        int at = Array.IndexOf(bar, menuType);
        int next = Math.Clamp(at + step, 0, bar.Length - 1);
        if (at < 0 || next == at)
        {
            return true;
        }

        switch (bar[next])
        {
            case MenuType.Home: ShowHomeUI(); break;
            case MenuType.Party: ShowPartyUI(); break;
            case MenuType.Inventory: ShowInventoryUI(); break;
            default: ShowOnlineUI(); break;
        }

        return true;
    }

    private IHomeMenuScreen? OpenScreen() => menuType switch
    {
        MenuType.Map => mapUI,
        MenuType.Party => partyUI,
        MenuType.Inventory => inventoryUI,
        MenuType.Online => onlineUI,
        _ => null,
    };

    /// <summary>Where the focus belongs in the open menu.</summary>
    private SelectableNode CurrentFocus() => menuType switch
    {
        MenuType.Home => layout.MapButton,
        MenuType.Map => mapUI.DefaultFocus ?? layout.HomeButton,
        MenuType.Party => partyUI.DefaultFocus ?? layout.HomeButton,
        MenuType.Inventory => inventoryUI.DefaultFocus ?? layout.HomeButton,
        _ => onlineUI.DefaultFocus ?? layout.HomeButton,
    };
}
