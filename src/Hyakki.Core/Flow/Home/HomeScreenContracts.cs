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
}

/// <summary>The inventory screen: its multi-select mode ends whenever the player leaves for another menu.</summary>
public interface IHomeInventoryScreen : IHomeMenuScreen
{
    void ItemSelectModeEnd();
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
