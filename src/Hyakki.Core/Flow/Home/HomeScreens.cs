namespace Hyakki.Flow.Home;

/// <summary>
/// Which class builds each screen of the home hub. A screen that is not in the game yet is an empty panel with its
/// title (and the entries that will open its windows), so every button of the hub leads somewhere; a finished screen
/// replaces its line here.
/// </summary>
public static class HomeScreens
{
    public static IHomeMenuScreen CreateMap(HomeScreenContext c) => Hyakki.Home.Map.MapUI.Create(c);

    public static IHomePartyScreen CreateParty(HomeScreenContext c) => Hyakki.Home.Party.PartyUI.Create(c);

    public static IHomeInventoryScreen CreateInventory(HomeScreenContext c) => Hyakki.Home.Inventory.InventoryUI.Create(c);

    public static IHomeOnlineScreen CreateOnline(HomeScreenContext c) => Hyakki.Online.Screens.OnlineUI.Create(c);

    public static IHomeOptionScreen CreateOption(HomeScreenContext c) => Hyakki.Home.Option.HomeOptionUI.Create(c);

    /// <summary>The roster's remove-all-equipment window.</summary>
    public static IHomeAllRemoveEquipWindow? CreateAllRemoveEquip(HomeScreenContext c) => Hyakki.Home.Inventory.AllRemoveEquipUI.Create(c);

    /// <summary>The option window's auto-sell rules.</summary>
    public static IHomeAutoSellWindow? CreateAutoSellSetting(HomeScreenContext c) => Hyakki.Home.Inventory.AutoSellSettingUI.Create(c);

    /// <summary>The video button and window, the boost-ticket button and window, and the banner's slot.</summary>
    public static IHomeMovieAdButton? CreateMovieAd(HomeScreenContext c) => Hyakki.Services.Ads.MovieAdUI.Create(c);
}
