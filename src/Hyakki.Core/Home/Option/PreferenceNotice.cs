using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Home.Option;

/// <summary>
/// Tells the player once per run, on the home screen, that the settings file could not be used and the defaults
/// are in force (it is written anew on the next change).
/// </summary>
public static class PreferenceNotice
{
    private static IPreferenceStore? toldFor;

    public static bool ShowOnce(HomeMenu hub)
    {
        var store = GameServices.Current.Preferences;
        if (store.LoadProblem is not { } problem || ReferenceEquals(store, toldFor))
        {
            return false;
        }

        toldFor = store;
        GameLog.Warn("player settings: " + problem + "; using the defaults");
        hub.PopUpGeneralMessage(MapWidgets.Text("Setting_FileResetNotice"));
        return true;
    }
}
