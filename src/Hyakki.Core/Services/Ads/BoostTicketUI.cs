using System.Globalization;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Rules;

namespace Hyakki.Services.Ads;

/// <summary>
/// The boost-ticket window of the home screen: the tickets owned, what a boost does, and the use button that sets
/// the boost for the next battle (doubled item drops and new-companion chance there) for one ticket, written to the
/// save file at once. While a boost waits the window says so and the button is off. The home screen's button shows
/// the count too.
/// </summary>
public sealed class BoostTicketUI : ScreenController
{
    private readonly HomeMenu hub;
    private readonly AdHomeLayout layout;

    private readonly Color badgeColor;

    public bool isWindow;

    internal BoostTicketUI(HomeMenu hub, AdHomeLayout layout)
    {
        this.hub = hub;
        this.layout = layout;
        badgeColor = layout.BoostTicketBadge.Color;
        layout.BoostTicketButton.OnClick = ShowBoostTicketWindow;
        layout.UseButton.OnClick = OnUseButton;
        layout.BoostTicketBackButton.OnClick = HideBoostTicketWindow;
        layout.BoostTicketCloseButton.OnClick = HideBoostTicketWindow;
    }

    private static bool IsBonus => GamePlayManager.Instance?.isMovieAdBonus ?? false;

    public override void Start()
    {
        layout.BoostDescriptionText.Text = MapWidgets.Ui("MovieAd_Text");
        layout.BoostEffectText.Text = MapWidgets.Text("Ad_BoostEffect");
    }

    /// <summary>Opens the window with the current count (ignored while shown).</summary>
    public void ShowBoostTicketWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Refresh();
        MapWidgets.Open(Loop, layout.BoostTicketWindow, layout.UseButton.IsInteractable ? layout.UseButton : layout.BoostTicketBackButton);
    }

    public void HideBoostTicketWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        MapWidgets.Close(Loop, layout.BoostTicketWindow, layout.BoostTicketButton);
    }

    /// <summary>
    /// The count; with a boost waiting, the effect line and the use button off; otherwise no effect line and the
    /// button on only while a ticket is owned.
    /// </summary>
    public void Refresh()
    {
        layout.TicketNumText.Text = hub.boostTicket.ToString(CultureInfo.CurrentCulture);
        if (IsBonus)
        {
            layout.BoostEffectText.IsActive = true;
            layout.UseButton.IsInteractable = false;
        }
        else
        {
            layout.BoostEffectText.IsActive = false;
            layout.UseButton.IsInteractable = hub.boostTicket > 0;
        }

        UpdateButton();
    }

    /// <summary>Spends one ticket on a boost for the next battle; ignored while a boost already waits.</summary>
    public void OnUseButton()
    {
        if (!isWindow || IsBonus || GamePlayManager.Instance is not { } game)
        {
            return;
        }

        game.isMovieAdBonus = true;
        GameUtility.RequestSE(CommonEnum.SEType.Recovery);
        hub.boostTicket = Math.Max(hub.boostTicket - 1, 0);
        SaveData.SetInt(SaveKeys.BoostTicket, hub.boostTicket);
        SaveData.Save();
        Refresh();
        if (Loop.Input.Focused == layout.UseButton)
        {
            Loop.Input.SetFocus(layout.BoostTicketBackButton, Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>The home button's badge: the count, in gold while a boost waits.</summary>
    public void UpdateButton()
    {
        layout.BoostTicketBadgeText.Text = hub.boostTicket.ToString(CultureInfo.CurrentCulture);
        layout.BoostTicketBadgeText.Color = IsBonus ? Palette.Gofun : Palette.Yamabuki;
        layout.BoostTicketBadge.Color = IsBonus ? Palette.Shu : badgeColor;
    }
}
