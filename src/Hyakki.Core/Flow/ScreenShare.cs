using Hyakki.Data.Save;
using Hyakki.Flow.Home;
using Hyakki.Platform;

namespace Hyakki.Flow;

/// <summary>
/// Sharing a screenshot (the roster's and the inventory's share buttons): the frame is captured into "image.png" in
/// the data directory, then handed with the share text (a build setting) to the platform's share service. A capture
/// that fails is told to the player and shares nothing; the game's records are never touched.
/// </summary>
public static class ScreenShare
{
    public const string CaptureFileName = "image.png";

    private static bool isCapturing;

    /// <summary>Where the capture is written before it is shared.</summary>
    public static string CapturePath => Path.Combine(SaveData.Options.DirectoryPath ?? Path.GetTempPath(), CaptureFileName);

    /// <summary>Captures the screen and shares it; ignored while an earlier capture is still being written.</summary>
    public static void Request(GameServices services, Action<string> toast)
    {
        if (isCapturing)
        {
            return;
        }

        var text = services.Settings.ShareText;
        if (services.Capture is not { } capture)
        {
            services.Share?.Share(text, null);
            return;
        }

        var path = CapturePath;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn("the last screenshot could not be removed: " + e.Message);
        }

        isCapturing = true;
        capture.CaptureTo(path, isOk =>
        {
            isCapturing = false;
            if (!isOk || !File.Exists(path))
            {
                toast(Ui("Share_CaptureFailed"));
                return;
            }

            services.Share?.Share(text, path);
        });
    }

    /// <summary>"Saved to …" for the share service to show once it has put the picture away.</summary>
    public static string SavedMessage(string path) => Ui("Share_Saved") + "\n" + path;

    /// <summary>"Could not save …" with the reason.</summary>
    public static string FailedMessage(string reason) => Ui("Share_SaveFailed") + "\n" + reason;

    /// <summary>
    /// A message over the current screen (on the home hub's message layer when the hub is open), shown long enough to
    /// read the path in it, then fading.
    /// </summary>
    public static void ShowToast(string text)
    {
        if (GameLoop.Current?.Scenes.Current is not { IsLoaded: true } scene)
        {
            GameLog.Warn(text);
            return;
        }

        if (scene.Get<HomeMenu>() is { } hub)
        {
            hub.PopUpToast(text);
        }
        else
        {
            GeneralMessage.PopUp(scene, text, isToast: true);
        }
    }

    private static string Ui(string key) => GamePlayManager.Instance?.GetLocalizeUI(key) ?? key;
}
