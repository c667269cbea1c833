using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Rules;

namespace Hyakki.Services.Ads;

/// <summary>
/// The video offer of the home screen: its button, shown when the hub loads by whether a video is loaded and which
/// advertisement flags are set, and its window, whose play button shows the video. Watching to the end earns a boost
/// ticket, stored and written to the save file at once; closing early earns nothing. Either way no new video is
/// offered after the next battle.
/// </summary>
public sealed class MovieAdUI : ScreenController, IHomeMovieAdButton
{
    private readonly HomeMenu hub;
    private readonly AdHomeLayout layout;
    private BoostTicketUI? boostTicketUI;

    public bool isWindow;

    private MovieAdUI(HomeMenu hub, AdHomeLayout layout)
    {
        this.hub = hub;
        this.layout = layout;
    }

    public AdHomeLayout Layout => layout;

    /// <summary>The boost-ticket window built beside this one.</summary>
    public BoostTicketUI BoostTicket => boostTicketUI!;

    /// <summary>Builds the buttons, the banner slot and both windows on the home screen.</summary>
    public static MovieAdUI Create(HomeScreenContext c)
    {
        var layout = AdHomeLayout.Build(c);
        var ui = c.Scene.Add(new MovieAdUI(c.Hub, layout));
        ui.boostTicketUI = c.Scene.Add(new BoostTicketUI(c.Hub, layout));
        layout.MovieAdButton.OnClick = ui.ShowMovieAdWindow;
        layout.MovieAdPlayButton.OnClick = ui.OnMovieAdButton;
        layout.MovieAdBackButton.OnClick = ui.HideMovieAdWindow;
        layout.MovieAdCloseButton.OnClick = ui.HideMovieAdWindow;
        AdBannerSlot.Reserve(layout.BannerSlot);
        return ui;
    }

    public override void Start() => layout.MovieAdText.Text = MapWidgets.Text("Ad_MovieText");

    public override void OnDestroy() => AdBannerSlot.Release(layout.BannerSlot);

    /// <summary>
    /// With no loaded video the button hides; with one it hides while a boost waits, shows while a video was asked
    /// for after a battle, and otherwise stays as it was.
    /// </summary>
    public void CheckMovieAdButtonEnable()
    {
        var game = GamePlayManager.Instance;
        var isLoaded = AdManager.Instance?.CheckLoadedRewardAd() ?? false;
        var isLoading = game?.isMovieAdLoading ?? false;
        var isBonus = game?.isMovieAdBonus ?? false;
        if (!isLoaded || (!isLoading && isBonus))
        {
            layout.MovieAdButton.IsActive = false;
        }
        else if (isLoading && !isBonus)
        {
            layout.MovieAdButton.IsActive = true;
        }
    }

    public void UpdateBoostTicketButton() => boostTicketUI?.UpdateButton();

    /// <summary>Opens the video window (ignored while shown).</summary>
    public void ShowMovieAdWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        MapWidgets.Open(Loop, layout.MovieAdWindow, layout.MovieAdPlayButton);
    }

    public void HideMovieAdWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        CloseWindow();
    }

    /// <summary>The window's play button: shows the loaded video (nothing happens without one).</summary>
    public void OnMovieAdButton()
    {
        if (!isWindow)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        AdManager.Instance?.ShowRewardedAd(FinishMovieAd, CancelMovieAd);
    }

    /// <summary>The video was watched to the end: one boost ticket (at most 999), saved at once.</summary>
    public void FinishMovieAd()
    {
        // The ticket is earned even when the home screen has gone meanwhile: then the store's count is the one.
        var tickets = IsDestroyed ? SaveData.GetInt(SaveKeys.BoostTicket, SaveKeys.DefaultZero) : hub.boostTicket;
        tickets = Math.Min(tickets + 1, GameUtility.maxBoostTicketNum);
        SaveData.SetInt(SaveKeys.BoostTicket, tickets);
        SaveData.Save();
        if (!EndMovieAd())
        {
            return;
        }

        hub.boostTicket = tickets;
        boostTicketUI?.UpdateButton();
        hub.PopUpGeneralMessage(MapWidgets.Text("AdReward_Finish"));
    }

    /// <summary>The video was closed before its end: no ticket.</summary>
    public void CancelMovieAd()
    {
        if (EndMovieAd())
        {
            hub.PopUpGeneralMessage(MapWidgets.Text("AdReward_Cancel"));
        }
    }

    // The flags of a finished or abandoned video; then the window and the button go (answers false without a screen).
    private bool EndMovieAd()
    {
        if (GamePlayManager.Instance is { } game)
        {
            game.isMovieAdLoading = false;
            game.isMovieAdWatched = true;
        }

        if (IsDestroyed)
        {
            return false;
        }

        isWindow = false;
        layout.MovieAdButton.IsActive = false;
        CloseWindow();
        return true;
    }

    private void CloseWindow()
    {
        MapWidgets.Close(Loop, layout.MovieAdWindow, layout.MovieAdButton);
        if (!layout.MovieAdButton.IsActiveInHierarchy)
        {
            hub.RestoreFocus();
        }
    }
}
