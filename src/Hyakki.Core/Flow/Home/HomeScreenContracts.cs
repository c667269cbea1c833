using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Home;

/// <summary>
/// One menu screen of the home hub (map, party, inventory, online). The hub creates it, initializes it once when the
/// home scene starts, and shows or hides it when the player switches menus; the screen reaches the hub's records
/// and operations through the hub it was given.
/// </summary>
public interface IHomeMenuScreen
{
    /// <summary>The screen's widgets (the hub shows and hides exactly this node).</summary>
    UiNode Root { get; }

    /// <summary>Where the keyboard / gamepad focus goes when the screen opens; null leaves it to the hub.</summary>
    SelectableNode? DefaultFocus { get; }

    /// <summary>Once, when the home scene starts, in the hub's order (options, map, party, online, inventory).</summary>
    void Initialize(HomeMenu hub);

    void Show();

    void Hide();

    /// <summary>A key the open screen answers before the hub does (true when used); none by default.</summary>
    bool OnKey(Platform.Input.Key key) => false;
}

/// <summary>
/// The roster screen. The inventory's equipment filter and the remove-all-equipment window read which character is
/// selected and ask the roster to redraw that character after its equipment changed.
/// </summary>
public interface IHomePartyScreen : IHomeMenuScreen
{
    /// <summary>Index of the selected character in the hub's roster, -1 for none.</summary>
    int SelectedIndex { get; }

    /// <summary>The selected character's instance id, 0 for none.</summary>
    int SelectedCharaId { get; }

    /// <summary>Redraws the selected character's header, picture and status.</summary>
    void UpdateCharaInfo();

    /// <summary>Redraws the selected character's equipment tab.</summary>
    void UpdateCharaEquipInfo();
}

/// <summary>
/// The inventory screen: its multi-select mode ends whenever the player leaves for another menu; the roster's
/// equipment slots open its filter mode for one slot of the selected character.
/// </summary>
public interface IHomeInventoryScreen : IHomeMenuScreen
{
    void ItemSelectModeEnd();

    /// <summary>True while the inventory lists the items one equipment slot may take (it then stays shown over the party tab).</summary>
    bool IsFilterMode { get; }

    /// <summary>Enters the filter mode for items of <paramref name="itemType"/> that the job or job group may wear.</summary>
    void ShowEquipFilterList(int itemType, int charaType, int subCharaType);

    /// <summary>Redraws the grid from the hub's inventory (after equipment changed elsewhere).</summary>
    void UpdateInventoryList();
}

/// <summary>The roster screen's remove-all-equipment window.</summary>
public interface IHomeAllRemoveEquipWindow
{
    /// <summary>Opens the window for the roster's character at <paramref name="index"/>.</summary>
    void ShowAllRemoveEquipWindow(int index);
}

/// <summary>The auto-sell rules window, opened from the option window.</summary>
public interface IHomeAutoSellWindow
{
    void ShowAutoSettingWindow();
}

/// <summary>The online screen: opening it brings the player online and loads its contents.</summary>
public interface IHomeOnlineScreen : IHomeMenuScreen
{
    void OnlineContentsLoading();
}

/// <summary>The option window of the home screen.</summary>
public interface IHomeOptionScreen
{
    void Initialize(HomeMenu hub);

    void ShowHomeOptionWindow();
}

/// <summary>The advertisement button of the home screen, updated when the hub loads its records.</summary>
public interface IHomeMovieAdButton
{
    void CheckMovieAdButtonEnable();

    /// <summary>Draws the boost-ticket count on the home button from the hub's loaded count.</summary>
    void UpdateBoostTicketButton();
}

/// <summary>What a home screen builder gets: the scene, the hub, where to build its screen and its windows, the services.</summary>
public sealed class HomeScreenContext
{
    public HomeScreenContext(Scene scene, HomeMenu hub, UiNode parent, UiNode windows, GameServices services)
    {
        Scene = scene;
        Hub = hub;
        Parent = parent;
        Windows = windows;
        Services = services;
    }

    public Scene Scene { get; }

    public HomeMenu Hub { get; }

    /// <summary>The area between the top bar and the menu bar where the menu screens live.</summary>
    public UiNode Parent { get; }

    /// <summary>The full-screen layer above the menus where the screens put their windows.</summary>
    public UiNode Windows { get; }

    public GameServices Services { get; }
}
